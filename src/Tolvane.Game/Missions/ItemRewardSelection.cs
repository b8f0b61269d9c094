using Tolvane.Data;

namespace Tolvane.Missions;

/// <summary>An item that a mission pays: a fixed item, or a merge item chosen by tier when the reward is built.</summary>
public sealed record ItemRewardSelection
{
    public bool UseDynamicSelection { get; init; }

    public ItemAsset? Item { get; init; }

    public DynamicItemSelection DynamicItemSelection { get; init; } = new();

    public int Count { get; init; } = 1;

    public bool IsDynamic => UseDynamicSelection;

    /// <summary>
    /// The fixed item; when dynamic, the merge item of <paramref name="tierOverride"/> (when at least 0) or of the
    /// selection's current tier, or null when <paramref name="items"/> has no merge item of that tier.
    /// </summary>
    public ItemAsset? GetItemAsset(int tierOverride, ItemDataCollection items)
    {
        if (!IsDynamic)
        {
            return Item;
        }
        var tier = tierOverride >= 0 ? tierOverride : DynamicItemSelection.Tier.Value + DynamicItemSelection.TierOffset.Value;
        return items.GetMergeItemWithTier(tier, out var item) ? item : null;
    }
}
