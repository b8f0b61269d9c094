using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>Shows the current landmark in one cell whenever it is enabled.</summary>
public sealed class VoxelItemObserver : Component
{
    public VoxelItemReference voxelItem { get; init; } = new();

    public required VoxelItemCell voxelItemCell { get; init; }

    protected override void OnEnable()
    {
        if (voxelItem.Value is { } landmark)
        {
            voxelItemCell.SetData(landmark);
        }
    }
}
