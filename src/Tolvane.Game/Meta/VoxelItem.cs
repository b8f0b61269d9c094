using System.Numerics;
using System.Text.Json.Serialization;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// One landmark: its structure, how it is placed and shown, and its saved progress (the record of <see cref="Key"/>).
/// The structure is read from <see cref="Structure"/> (a structure file under the data folder) at start-up.
/// </summary>
public sealed class VoxelItem : DataAsset, IDataItem
{
    private VoxelLandmarkData? persistentData;
    private int voxelYOffset = -1;
    private bool isOffsetSet;
    private Vector3 positionOffset;

    public string Key { get; init; } = "VOX_";

    public string PrettyName { get; init; } = "";

    /// <summary>Sprite key of the list picture while unlocked.</summary>
    public string Image { get; init; } = "";

    /// <summary>Sprite key of the list picture while locked.</summary>
    public string LockedImage { get; init; } = "";

    /// <summary>Uniform scale of the built structure.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>The structure file's name, relative to the structures folder.</summary>
    public string Structure { get; init; } = "";

    /// <summary>Template of the scenery placed under the landmark while it is built; empty for none.</summary>
    public string BackgroundTemplate { get; init; } = "";

    /// <summary>Template of the finished model shown instead of the voxels; empty for none.</summary>
    public string CompletedModelTemplate { get; init; } = "";

    /// <summary>The voxels to place; null until the structure file is read.</summary>
    [JsonIgnore]
    public VoxelStructure? StructureData { get; set; }

    /// <summary>The palette the voxels' material samples; the structure's own.</summary>
    public ReadOnlySpan<Color> CustomTexture => StructureData is { } s ? s.Palettes : ReadOnlySpan<Color>.Empty;

    /// <summary>
    /// The progress record of <see cref="Key"/>, kept while the current world's store stays the one it was opened
    /// in, so that reading progress every frame opens nothing; every write is stored at once.
    /// </summary>
    public VoxelLandmarkData PersistentData
    {
        get
        {
            var store = World.Current.Records;
            if (persistentData != null && persistentData.Store == store)
            {
                return persistentData;
            }
            var record = new VoxelLandmarkData(Key);
            persistentData = store.IsInitialized && record.Store == store ? record : null;
            return record;
        }
    }

    public int VoxelCount => StructureData?.Count ?? 0;

    public bool IsStarted => PersistentData.CurrentProgress > 0;

    public bool IsCompleted => PersistentData.CurrentProgress >= VoxelCount;

    /// <summary>Centres the grid on the landmark's origin in x and z.</summary>
    public Vector3 PositionOffset
    {
        get
        {
            if (StructureData is not { } structure)
            {
                return Vector3.Zero;
            }
            if (!isOffsetSet)
            {
                positionOffset = new Vector3(-structure.VoxelSize.X * 0.5f, 0f, -structure.VoxelSize.Z * 0.5f);
                isOffsetSet = true;
            }
            return positionOffset;
        }
    }

    /// <summary>The lowest voxel row, so that the structure stands at height 0.</summary>
    public int VoxelYOffset
    {
        get
        {
            if (voxelYOffset >= 0)
            {
                return voxelYOffset;
            }
            if (StructureData is not { } structure)
            {
                return 0;
            }
            var lowest = int.MaxValue;
            foreach (var voxel in structure.Voxels)
            {
                lowest = Math.Min(lowest, voxel.Y);
            }
            return voxelYOffset = lowest == int.MaxValue ? 0 : lowest;
        }
    }

    public void ResetProgress() => PersistentData.CurrentProgress = 0;

    protected override void OnLoaded()
    {
        if (Key.Length == 0)
        {
            throw new AuthoringException("key", "the landmark has no key");
        }
        if (Structure.Length == 0)
        {
            throw new AuthoringException("structure", "the landmark names no structure file");
        }
        if (Scale <= 0f)
        {
            throw new AuthoringException("scale", $"the scale must be above 0, not {Scale}");
        }
    }
}
