using System.Collections;
using System.Globalization;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// What the levels bring, kept sorted by level: the block kinds from the block catalog and the extra board cells
/// from the level settings. The parse operations are the editor's; an entry keeps its enabled flag across them.
/// </summary>
public sealed class UnlockCollection : DataAsset, IEnumerable<UnlockData>
{
    public const string MergeCellIdPrefix = "MergeCellUnlock_";
    public const string MergeCellName = "Merge Cell (x{0})";

    public List<UnlockData> Unlocks { get; set; } = new();

    /// <summary>Where the editor looks for icons.</summary>
    public string IconFolderPath { get; init; } = "";

    /// <summary>Sprite key of the merge-cell unlocks' icon.</summary>
    public string MergeCellIcon { get; set; } = "";

    /// <summary>Appends <paramref name="data"/>, or copies its level, name and (when it has one) icon into the entry with its id.</summary>
    public void AddOrUpdateUnlock(UnlockData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var existing = Unlocks.Find(u => string.Equals(u.Id, data.Id, StringComparison.Ordinal));
        if (existing == null)
        {
            Unlocks.Add(data);
            return;
        }
        existing.Level = data.Level;
        existing.Name = data.Name;
        if (data.Icon.Length > 0)
        {
            existing.Icon = data.Icon;
        }
    }

    /// <summary>One unlock per block of <paramref name="blocks"/>, at the level that unlocks it; icons by <paramref name="iconOf"/>.</summary>
    public void ParseBlockUnlocks(BlockCollection blocks, Func<BlockAsset, string> iconOf)
    {
        foreach (var block in blocks)
        {
            AddOrUpdateUnlock(new UnlockData { Level = block.UnlockedInLevel, Id = block.Key, Icon = iconOf(block), Name = block.BlockName });
        }
        SortByLevel();
    }

    /// <summary>
    /// One unlock per group of level records with the same board rows, in order of first appearance: the k-th gives
    /// the cells of the rows it adds over the group before, at the level of the group's first record.
    /// </summary>
    public void ParseMergeCellUnlocks(IReadOnlyList<LevelSettingsData> levelSettings)
    {
        var groupRows = new List<int>();
        var groupStarts = new List<int>();
        for (var i = 0; i < levelSettings.Count; i++)
        {
            var rows = levelSettings[i].MergeGridRows;
            if (!groupRows.Contains(rows))
            {
                groupRows.Add(rows);
                groupStarts.Add(i);
            }
        }
        for (var k = 0; k < groupRows.Count; k++)
        {
            var previous = k == 0 ? 0 : groupRows[k - 1];
            AddOrUpdateUnlock(new UnlockData
            {
                Id = MergeCellIdPrefix + k.ToString(CultureInfo.InvariantCulture),
                Name = string.Format(CultureInfo.InvariantCulture, MergeCellName, (groupRows[k] - previous) * MergeGrid.Columns),
                Level = groupStarts[k] + 1,
                Icon = MergeCellIcon,
            });
        }
        SortByLevel();
    }

    public List<UnlockData>.Enumerator GetEnumerator() => Unlocks.GetEnumerator();

    IEnumerator<UnlockData> IEnumerable<UnlockData>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void SortByLevel()
    {
        var sorted = new List<UnlockData>(Unlocks.Count);
        sorted.AddRange(Unlocks.OrderBy(u => u.Level));
        Unlocks = sorted;
    }
}
