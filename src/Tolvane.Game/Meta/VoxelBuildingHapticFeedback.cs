/*
 * Relays the structure builder's events to two haptic hooks while the component is enabled: a
 * build start invokes the medium one, and counted generation passes invoke the light one.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Meta;

/// <summary>A medium pulse when building starts and a light pulse every ten generation passes.</summary>
public sealed class VoxelBuildingHapticFeedback : Component
{
    /// <summary>
    /// Made once in the constructor, so OnDisable removes the same delegate instances that OnEnable
    /// added.
    /// </summary>
    private readonly Action buildStarted;
    private readonly Action newVoxelBuilt;

    public VoxelBuildingHapticFeedback()
    {
        buildStarted = OnBuildStart;
        newVoxelBuilt = OnNewVoxelBuilt;
    }

    public required VoxelStructureBuilder StructureBuilder { get; init; }

    /// <summary>Generation passes since the last light pulse.</summary>
    public float SpawnedVoxels { get; private set; }

    public Hook OnMediumPulse { get; } = new();

    public Hook OnLightPulse { get; } = new();

    public void OnBuildStart() => OnMediumPulse.Invoke();

    public void OnNewVoxelBuilt()
    {
        // Adds 1 however many voxels the pass placed; the count survives disabling, so 7 passes
        // before and 3 after still pulse.
        SpawnedVoxels += 1f;
        if (SpawnedVoxels >= 10f)
        {
            SpawnedVoxels = 0f;
            OnLightPulse.Invoke();
        }
    }

    protected override void OnEnable()
    {
        StructureBuilder.OnNewVoxelBuilt += newVoxelBuilt;
        StructureBuilder.OnBuildStart += buildStarted;
    }

    protected override void OnDisable()
    {
        StructureBuilder.OnNewVoxelBuilt -= newVoxelBuilt;
        StructureBuilder.OnBuildStart -= buildStarted;
    }
}
