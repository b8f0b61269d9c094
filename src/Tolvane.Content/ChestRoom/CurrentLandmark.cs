using Tolvane.Data;
using Tolvane.Meta;
using Tolvane.Offers;

namespace Tolvane.Content.ChestRoom;

/// <summary>
/// The landmark being built, for the chest room's voxel prizes: the global settings' current voxel item once the
/// builder has set one up, else the current landmark of the chain.
/// </summary>
public sealed class CurrentLandmark(VoxelItemManager chain) : ICurrentVoxelItemSource
{
    public bool HasUnfinishedVoxelItem => (Global.Instance?.CurrentVoxelItem ?? chain.CurrentItem) is { IsCompleted: false };
}
