using Tolvane.Level;
using Tolvane.Signals;

namespace Tolvane.Missions;

/// <summary>Every event of play that a mission's progress kind may count.</summary>
public interface IMissionProgressBehaviour : ILevelStartedHandler, ILevelCompletedHandler, ILevelFailedHandler, ILevelSkippedHandler,
    ILevelGeneratorHandler, IMissionItemCompletedHandler
{
    /// <summary>A build tick of the voxel landmark being built.</summary>
    void OnVoxelBuildTick(StructureBuildSignal voxelItem);

    /// <summary>A build tick of the outpost being built.</summary>
    void OnOutpostBuildTick(StructureBuildSignal outpostItem);
}
