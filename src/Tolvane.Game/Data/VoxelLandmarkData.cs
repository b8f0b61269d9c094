/*
 * Keeps an unlocked flag and a progress count as two independent fields of a keyed record:
 * resetting the progress leaves the landmark unlocked unless Reset_IsUnlocked is called as well.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The saved progress of one voxel landmark.</summary>
[RecordKind("VoxelLandmark")]
public sealed class VoxelLandmarkData : Record
{
    public VoxelLandmarkData(string key)
        : base(key)
    {
    }

    public bool IsUnlocked { get => GetBool(nameof(IsUnlocked)); set => Set(nameof(IsUnlocked), value); }

    public int CurrentProgress { get => GetInt(nameof(CurrentProgress)); set => Set(nameof(CurrentProgress), value); }

    public void Reset_IsUnlocked() => ResetField(nameof(IsUnlocked));

    public void Reset_CurrentProgress() => ResetField(nameof(CurrentProgress));
}
