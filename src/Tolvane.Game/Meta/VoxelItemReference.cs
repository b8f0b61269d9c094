using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>A landmark held as a constant or through a <see cref="VoxelItemVariable"/>.</summary>
public sealed class VoxelItemReference : AssetReference<VoxelItem>
{
    public VoxelItemReference()
    {
    }

    public VoxelItemReference(VoxelItem? constant)
        : base(constant)
    {
    }

    public VoxelItemReference(VoxelItemVariable variable)
        : base(variable)
    {
    }
}
