using System.Text.Json.Serialization;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// One outpost: a small scene of buildings built one after another. <see cref="Buildings"/> are the landmarks of the
/// template's buildings in order (the template builds one building per entry), so that progress is known without
/// creating the scene. Progress lives in the buildings' own records.
/// </summary>
public sealed class OutpostItem : DataAsset, IDataItem
{
    private int totalVoxelCount = -1;

    public string Key => Name;

    public string PrettyName { get; init; } = "";

    /// <summary>Sprite key of the list picture while unlocked.</summary>
    public string Image { get; init; } = "";

    /// <summary>Sprite key of the list picture while locked.</summary>
    public string LockedImage { get; init; } = "";

    /// <summary>The template of the outpost's scene, rooted at an <see cref="OutpostController"/>.</summary>
    public string OutpostTemplate { get; init; } = "";

    public List<VoxelItem> Buildings { get; init; } = new();

    /// <summary>Set by the chain; not stored.</summary>
    [JsonIgnore]
    public bool IsUnlocked { get; set; }

    /// <summary>False without a template; otherwise whether every building is complete.</summary>
    public bool IsCompleted
    {
        get
        {
            if (OutpostTemplate.Length == 0)
            {
                return false;
            }
            foreach (var building in Buildings)
            {
                if (!building.IsCompleted)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Voxels placed over all buildings; a complete building counts its whole structure.</summary>
    public int CurrentProgress
    {
        get
        {
            var sum = 0;
            foreach (var building in Buildings)
            {
                sum += building.IsCompleted ? building.VoxelCount : building.PersistentData.CurrentProgress;
            }
            return sum;
        }
    }

    /// <summary>Voxels of all buildings, summed once and kept.</summary>
    public int TotalVoxelCount
    {
        get
        {
            if (totalVoxelCount < 0)
            {
                var sum = 0;
                foreach (var building in Buildings)
                {
                    sum += building.VoxelCount;
                }
                totalVoxelCount = sum;
            }
            return totalVoxelCount;
        }
    }

    protected override void OnLoaded()
    {
        if (OutpostTemplate.Length == 0)
        {
            throw new AuthoringException("outpostTemplate", "no outpost template is named");
        }
        if (Buildings.Count == 0)
        {
            throw new AuthoringException("buildings", "the outpost has no buildings");
        }
    }
}
