using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Meta;

/// <summary>A medium pulse when building starts and a light pulse every ten generation passes.</summary>
public sealed class VoxelBuildingHapticFeedback : Component
{
    private readonly Action buildStarted;
    private readonly Action newVoxelBuilt;

    public VoxelBuildingHapticFeedback()
    {
        buildStarted = OnBuildStart;
        newVoxelBuilt = OnNewVoxelBuilt;
    }

    public required VoxelStructureBuilder structureBuilder { get; init; }

    /// <summary>Generation passes since the last light pulse.</summary>
    public float spawnedVoxels { get; private set; }

    public Hook onMediumPulse { get; } = new();

    public Hook onLightPulse { get; } = new();

    public void OnBuildStart() => onMediumPulse.Invoke();

    public void OnNewVoxelBuilt()
    {
        spawnedVoxels += 1f;
        if (spawnedVoxels >= 10f)
        {
            spawnedVoxels = 0f;
            onLightPulse.Invoke();
        }
    }

    protected override void OnEnable()
    {
        structureBuilder.OnNewVoxelBuilt += newVoxelBuilt;
        structureBuilder.OnBuildStart += buildStarted;
    }

    protected override void OnDisable()
    {
        structureBuilder.OnNewVoxelBuilt -= newVoxelBuilt;
        structureBuilder.OnBuildStart -= buildStarted;
    }
}
