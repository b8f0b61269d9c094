using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>Shows the current landmark in one cell whenever it is enabled.</summary>
public sealed class VoxelItemObserver : Component
{
    public VoxelItemReference VoxelItem { get; init; } = new();

    public required VoxelItemCell VoxelItemCell { get; init; }

    protected override void OnEnable()
    {
        if (VoxelItem.Value is { } landmark)
        {
            VoxelItemCell.SetData(landmark);
        }
    }
}
