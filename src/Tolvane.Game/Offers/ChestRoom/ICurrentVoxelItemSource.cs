namespace Tolvane.Offers;

/// <summary>
/// The voxel structure being built, as the chest room asks for it: voxel prizes are offered only while one is under
/// construction. The landmark subsystem supplies it; a room without one offers no voxels.
/// </summary>
public interface ICurrentVoxelItemSource
{
    /// <summary>True when a current voxel structure exists and is not completed.</summary>
    bool HasUnfinishedVoxelItem { get; }
}
