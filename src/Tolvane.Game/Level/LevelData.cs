using System.Text.Json.Serialization;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// The definition of a level: depth, difficulty, spawn limits, boss and chest rewards. The shared fallback, hard
/// and boss definitions serve many level numbers, so the catalog lookup rewrites their <see cref="HasLevelMapGift"/>
/// and <see cref="MaxKeys"/> for the number looked up last.
/// </summary>
public sealed class LevelData
{
    public const string KEY_PREFIX = "Level_";

    /// <summary>Every limited kind reaches at most this many tool containers per level.</summary>
    public const int MaxToolContainers = 5;

    private LevelSettingsData? persistentData;

    public int Key { get; set; }

    public EDifficulty Difficulty { get; set; } = EDifficulty.Normal;

    public EnemyAsset? BossEnemy { get; set; }

    public ChestRewardSettings ChestRewardSettings { get; set; } = new();

    /// <summary>How fast the weights of later-unlocked blocks fall towards the top rows.</summary>
    public float SpawnSpread { get; set; }

    public int Depth { get; set; }

    public int MergeGridRows { get; set; }

    public int MaxGifts { get; set; }

    public int MaxBoosts { get; set; }

    public int MaxBombs { get; set; }

    public int MaxKeys { get; set; }

    public int MaxBricks { get; set; }

    /// <summary>Target of the level goal; exactly 1 also raises the dynamic-difficulty block tier by one.</summary>
    public int ChestRequirement { get; set; } = 1;

    /// <summary>A hand-made layout built instead of a generated one.</summary>
    public LevelAsset? CustomLevel { get; set; }

    public bool HasLevelMapGift { get; set; }

    /// <summary>The level's record, opened under "Level_" + <see cref="Key"/> on first access and kept.</summary>
    [JsonIgnore]
    public LevelSettingsData PersistentData => persistentData ??= new LevelSettingsData(KEY_PREFIX + Key.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Copies depth, board rows and the gift, boost and bomb limits from the level's record.</summary>
    public void Fetch()
    {
        var record = PersistentData;
        Depth = record.Depth;
        MergeGridRows = record.MergeGridRows;
        MaxGifts = record.MaxGifts;
        MaxBoosts = record.MaxBoosts;
        MaxBombs = record.MaxBombs;
    }

    /// <summary>How many blocks of <paramref name="itemType"/> one build may place; −1 for no limit.</summary>
    public int GetMaxSpawnCount(ItemType itemType) => itemType switch
    {
        ItemType.Block => -1,
        ItemType.Gift => MaxGifts,
        ItemType.ToolContainer => MaxToolContainers,
        ItemType.Bricks => MaxBricks,
        ItemType.Boost => MaxBoosts,
        ItemType.Bomb => MaxBombs,
        ItemType.Key => MaxKeys,
        _ => throw new ArgumentOutOfRangeException(nameof(itemType), itemType, "Unknown block kind"),
    };

    public bool HasSpawnLimit(ItemType itemType) => GetMaxSpawnCount(itemType) != -1;

    public override string ToString() => $"level {Key} ({Difficulty})";

    /// <summary>Refuses values no build can use; <paramref name="path"/> names the definition in the catalog.</summary>
    internal void Check(string path)
    {
        if (CustomLevel is null && Depth < 1)
        {
            throw new AuthoringException($"{path}.depth", $"{Depth} rows: a level needs at least one");
        }
        if (ChestRequirement < 1)
        {
            throw new AuthoringException($"{path}.chestRequirement", $"{ChestRequirement} can never be met by opening chests");
        }
        if (MaxGifts < -1 || MaxBoosts < -1 || MaxBombs < -1 || MaxBricks < -1)
        {
            throw new AuthoringException(path, "a spawn limit below -1 (no limit) is not a count");
        }
        if (Difficulty == EDifficulty.Boss && BossEnemy is null)
        {
            throw new AuthoringException($"{path}.bossEnemy", "a boss level needs its boss");
        }
        if (!float.IsFinite(SpawnSpread) || SpawnSpread < 0)
        {
            throw new AuthoringException($"{path}.spawnSpread", $"{SpawnSpread} is not a spread of 0 or more");
        }
        ChestRewardSettings.Check($"{path}.chestRewardSettings");
    }
}
