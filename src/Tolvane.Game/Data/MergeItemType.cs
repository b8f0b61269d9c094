using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The behaviour flags of a kind of item, shared by many items.</summary>
public sealed class MergeItemType : DataAsset
{
    public bool CanMove { get; init; } = true;

    public bool CanDrop { get; init; } = true;

    public bool CanMerge { get; init; } = true;

    public bool SingleUse { get; init; }

    public bool CanSpawnInContainer { get; init; } = true;

    public bool IsGift { get; init; }

    public bool IsWheelOfFortune { get; init; }

    public bool IsShopItem { get; init; } = true;

    public bool IsRvOffer { get; init; }
}
