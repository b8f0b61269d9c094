using System.ComponentModel.DataAnnotations;
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>
/// The behaviour flags of a kind of item, shared by many items. Every flag must be authored: a flag left out would
/// quietly turn, say, a gift into a mergeable tool.
/// </summary>
public sealed class MergeItemType : DataAsset
{
    [Required]
    public bool CanMove { get; init; } = true;

    [Required]
    public bool CanDrop { get; init; } = true;

    [Required]
    public bool CanMerge { get; init; } = true;

    [Required]
    public bool SingleUse { get; init; }

    [Required]
    public bool CanSpawnInContainer { get; init; } = true;

    [Required]
    public bool IsGift { get; init; }

    [Required]
    public bool IsWheelOfFortune { get; init; }

    [Required]
    public bool IsShopItem { get; init; } = true;

    [Required]
    public bool IsRvOffer { get; init; }
}
