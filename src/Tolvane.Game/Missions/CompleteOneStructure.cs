using Tolvane.Signals;

namespace Tolvane.Missions;

/// <summary>
/// Follows the structure being built: its progress is the share of voxels placed, and the tick that places the last
/// voxel completes a step. The share is set, not added, so it falls when the player moves on to a new structure.
/// </summary>
public sealed class CompleteOneStructure : MissionProgressBehaviour
{
    public override void OnVoxelBuildTick(StructureBuildSignal voxelItem) => Follow(voxelItem);

    public override void OnOutpostBuildTick(StructureBuildSignal outpostItem) => Follow(outpostItem);

    private void Follow(StructureBuildSignal structure)
    {
        if (structure.TotalVoxels <= 0)
        {
            return;
        }
        var share = (float)structure.PlacedVoxels / structure.TotalVoxels;
        if (share < 1f)
        {
            SetProgress(share);
        }
        else
        {
            CompleteStep();
        }
    }
}
