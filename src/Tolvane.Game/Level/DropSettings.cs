using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>Shared fall settings; falling tools take theirs from their item definition instead.</summary>
public sealed class DropSettings : DataAsset
{
    public float BounceHeight { get; init; } = 3f;

    public LayerMask GroundLayers { get; init; }

    public bool UseCustomGravity { get; init; } = true;
}
