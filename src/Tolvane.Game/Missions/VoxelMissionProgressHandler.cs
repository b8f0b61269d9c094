using Tolvane.Engine;
using Tolvane.Signals;

namespace Tolvane.Missions;

/// <summary>
/// Turns a build tick of the structure being built into the matching mission event: an outpost build while
/// <see cref="UseOutpostMeta"/> is on, a voxel landmark build otherwise.
/// </summary>
public sealed class VoxelMissionProgressHandler : Component
{
    private readonly Action<StructureBuildSignal> buildTick;

    public VoxelMissionProgressHandler()
    {
        buildTick = OnVoxelBuildTick;
    }

    public required GameSignals Signals { get; init; }

    public required MissionProgressHandler MissionProgressHandler { get; init; }

    public BoolReference UseOutpostMeta { get; init; } = new();

    public void OnVoxelBuildTick(StructureBuildSignal structure)
    {
        if (UseOutpostMeta.Value)
        {
            MissionProgressHandler.OnOutpostBuildTick(structure);
        }
        else
        {
            MissionProgressHandler.OnVoxelBuildTick(structure);
        }
    }

    protected override void OnEnable() => Signals.VoxelsPlaced.Subscribe(buildTick);

    protected override void OnDisable() => Signals.VoxelsPlaced.Unsubscribe(buildTick);
}
