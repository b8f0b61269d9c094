using System.Collections;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// The level catalog: hand-made entries by level number, and the shared definitions of ordinary, hard and boss
/// levels for every other number. Enumerable over the hand-made entries in list order.
/// </summary>
public sealed class LevelCollection : DataAsset, IEnumerable<LevelData>
{
    private Dictionary<int, LevelData>? levelsMap;

    public LevelData? FallbackLevelData { get; set; }

    public List<LevelData> Items { get; set; } = new();

    public int GiftEveryXLevel { get; set; } = 12;

    public BoolReference KeysEnabled { get; set; } = new();

    public int KeyEveryXLevel { get; set; } = 5;

    public HardLevelSettings HardLevelSettings { get; set; } = new();

    public BossLevelSettings BossLevelSettings { get; set; } = new();

    /// <summary>
    /// The definition of <paramref name="levelNumber"/>: its hand-made entry, else the boss, hard or fallback
    /// definition. Sets the definition's level-map gift and key limit for this number before returning it.
    /// </summary>
    public LevelData this[int levelNumber]
    {
        get
        {
            levelsMap ??= BuildMap();
            if (!levelsMap.TryGetValue(levelNumber, out var data))
            {
                data = GetFallBackLevel(levelNumber);
            }
            data.HasLevelMapGift = IsMultiple(levelNumber, GiftEveryXLevel);
            data.MaxKeys = KeysEnabled.Value && IsMultiple(levelNumber, KeyEveryXLevel) ? 1 : 0;
            return data;
        }
    }

    /// <summary>True when <paramref name="n"/> is a multiple of <paramref name="frequency"/>: −1 makes every number one, 0 none.</summary>
    public static bool IsMultiple(int n, int frequency) => frequency != 0 && n % frequency == 0;

    public LevelData GetFallBackLevel(int levelNumber)
    {
        if (BossLevelSettings.IsBossLevel(levelNumber))
        {
            return BossLevelSettings.GetBossLevel(levelNumber);
        }
        if (HardLevelSettings.IsHardLevel(levelNumber))
        {
            return HardLevelSettings.DefaultHardLevel ?? throw new InvalidOperationException($"{this} has no default hard level");
        }
        return FallbackLevelData ?? throw new InvalidOperationException($"{this} has no fallback level");
    }

    /// <summary>Editor tool: adds an entry from its record for every level record that has none yet.</summary>
    public void Populate(RecordStore store)
    {
        var count = store.KeysOf("Level").Count;
        for (var i = 1; i <= count; i++)
        {
            if (Items.Exists(entry => entry.Key == i))
            {
                continue;
            }
            var data = new LevelData { Key = i };
            data.Fetch();
            Items.Add(data);
        }
        levelsMap = null;
    }

    /// <summary>Editor tool: refreshes every entry from its record.</summary>
    public void UpdateData()
    {
        foreach (var entry in Items)
        {
            entry.Fetch();
        }
    }

    public List<LevelData>.Enumerator GetEnumerator() => Items.GetEnumerator();

    IEnumerator<LevelData> IEnumerable<LevelData>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Every definition with its field path: fallback, hard, boss entries, then hand-made entries.</summary>
    public IEnumerable<(string Path, LevelData Data)> Definitions()
    {
        if (FallbackLevelData != null)
        {
            yield return ("fallbackLevelData", FallbackLevelData);
        }
        if (HardLevelSettings.DefaultHardLevel != null)
        {
            yield return ("hardLevelSettings.defaultHardLevel", HardLevelSettings.DefaultHardLevel);
        }
        for (var i = 0; i < BossLevelSettings.DefaultBossLevels.Length; i++)
        {
            yield return ($"bossLevelSettings.defaultBossLevels[{i}]", BossLevelSettings.DefaultBossLevels[i]);
        }
        for (var i = 0; i < Items.Count; i++)
        {
            yield return ($"items[{i}]", Items[i]);
        }
    }

    protected override void OnLoaded()
    {
        if (FallbackLevelData is null)
        {
            throw new AuthoringException("fallbackLevelData", "ordinary levels need a fallback definition");
        }
        if (HardLevelSettings.FrequencyLevels != 0 && HardLevelSettings.DefaultHardLevel is null)
        {
            throw new AuthoringException("hardLevelSettings.defaultHardLevel", "hard levels are on but have no definition");
        }
        for (var i = 0; i < BossLevelSettings.DefaultBossLevels.Length; i++)
        {
            if (BossLevelSettings.DefaultBossLevels[i] is null)
            {
                throw new AuthoringException($"bossLevelSettings.defaultBossLevels[{i}]", "the entry is empty");
            }
        }
        var keys = new HashSet<int>();
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i] is null)
            {
                throw new AuthoringException($"items[{i}]", "the entry is empty");
            }
            if (!keys.Add(Items[i].Key))
            {
                throw new AuthoringException($"items[{i}].key", $"level {Items[i].Key} has two entries");
            }
        }
        foreach (var (path, data) in Definitions())
        {
            data.Check(path);
        }
    }

    private Dictionary<int, LevelData> BuildMap()
    {
        var map = new Dictionary<int, LevelData>(Items.Count);
        foreach (var item in Items)
        {
            map.Add(item.Key, item);
        }
        return map;
    }
}
