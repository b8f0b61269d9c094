/*
 * An asset whose JSON must state canMerge, even though the property has a default.
 */
using System.ComponentModel.DataAnnotations;

namespace Tolvane.Engine.Tests.Assets;

public sealed class ProbeFlags : DataAsset
{
    [Required]
    public bool CanMerge { get; init; } = true;

    public bool IsGift { get; init; }
}
