using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>The item one chest of the chest row gives.</summary>
public sealed class ChestReward
{
    public RewardType RewardType { get; set; }

    /// <summary>The fixed item of a <see cref="Level.RewardType.Gift"/> reward.</summary>
    public ItemAsset? RewardItem { get; set; }

    /// <summary>Fraction of the board's highest tier for a <see cref="Level.RewardType.ScaledTierItem"/> reward.</summary>
    public float ScaledTier { get; set; } = 0.5f;

    /// <summary>
    /// The fixed item, or the first mergeable item of tier ceil(scaledTier × <paramref name="currentMaxTier"/>); a board
    /// that has reached no tier yet asks for tier 1. A tier no mergeable item has fails.
    /// </summary>
    public ItemAsset GetReward(int currentMaxTier)
    {
        if (RewardType == RewardType.Gift)
        {
            return RewardItem ?? throw new InvalidOperationException("A gift chest reward names no item");
        }
        var items = GameData.Instance?.Items ?? throw new InvalidOperationException("The game data has no item catalog");
        // A highest tier beyond the catalog (a damaged save) scales from the catalog's highest tier.
        var highest = Math.Clamp(currentMaxTier, 1, Math.Max(1, items.GetHighestMergeTier()));
        var tier = Math.Max(1, (int)MathF.Ceiling(ScaledTier * highest));
        return items.GetMergeItemWithTier(tier, out var item)
            ? item!
            : throw new InvalidOperationException($"No mergeable item has tier {tier} for a chest reward scaled by {ScaledTier}");
    }

    /// <summary>Orders rewards from small to large: a gift by its item's tier, a scaled item by scaledTier × 2.5.</summary>
    public float GetRewardValue() => RewardType == RewardType.Gift ? RewardItem?.Tier ?? 0 : ScaledTier * 2.5f;

    /// <summary>The editor's filter for <see cref="RewardItem"/>: items that cannot merge and are not video offers.</summary>
    public static bool FilterRewards(ItemAsset item) => !item.CanMerge && !item.IsRvOffer;

    internal void Check(string path)
    {
        if (!Enum.IsDefined(RewardType))
        {
            throw new AuthoringException($"{path}.rewardType", $"{(int)RewardType} is not a reward type");
        }
        if (RewardType == RewardType.Gift && RewardItem is null)
        {
            throw new AuthoringException($"{path}.rewardItem", "a gift reward needs its item");
        }
        if (RewardType == RewardType.ScaledTierItem && !(ScaledTier > 0 && ScaledTier <= 1))
        {
            throw new AuthoringException($"{path}.scaledTier", $"{ScaledTier} is not a fraction of the highest tier in (0, 1]");
        }
    }
}
