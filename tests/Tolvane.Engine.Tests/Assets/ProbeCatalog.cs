/*
 * Adds up the tiers of its items in OnLoaded and rejects the first one below 1, naming its index
 * as a field path.
 */
namespace Tolvane.Engine.Tests.Assets;

/// <summary>A catalog that checks its entries once they are loaded.</summary>
public sealed class ProbeCatalog : DataAsset
{
    public List<ProbeTool> Items { get; set; } = new();

    public int TierSumWhenLoaded { get; private set; }

    protected override void OnLoaded()
    {
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i].Tier <= 0)
            {
                throw new AuthoringException($"items[{i}]", $"{Items[i].Name} has tier {Items[i].Tier}; tiers start at 1");
            }
            // Reads each item's Tier, so it relies on the items being bound already.
            TierSumWhenLoaded += Items[i].Tier;
        }
    }
}
