using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>Counts the voxels spent on landmarks since start, for the autoplay's table.</summary>
public sealed class BuildSpending
{
    public BuildSpending(VoxelStructureBuilder builder)
    {
        builder.OnBuildTickHook.Bind(() => VoxelsSpent++);
    }

    public long VoxelsSpent { get; private set; }
}
