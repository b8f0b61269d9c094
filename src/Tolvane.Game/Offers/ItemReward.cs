using Tolvane.Data;

namespace Tolvane.Offers;

/// <summary>A number of one item; granted into the inventory, not onto the board.</summary>
public sealed class ItemReward : IRewardData
{
    public ItemReward()
    {
    }

    public ItemReward(ItemAsset item, double amount, bool derivedDynamically)
    {
        Item = item;
        Amount = amount;
        DerivedDynamically = derivedDynamically;
    }

    public ItemAsset? Item { get; set; }

    public double Amount { get; set; }

    /// <summary>True when a mission chose the item by dynamic selection.</summary>
    public bool DerivedDynamically { get; set; }

    public string Key => Item?.Key ?? "";

    public string Description => Item?.Name ?? "";

    public string Icon => Item?.Icon ?? "";
}
