/*
 * Exposes the tuning of a level as typed fields of a keyed record, each read and written by
 * property name through the base class. The Range attributes state the permitted values, but the
 * setters do not test them, so code that assigns a value must keep within the range itself.
 */
using System.ComponentModel.DataAnnotations;
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The tuning of one level number. A spawn limit of −1 means no limit.</summary>
[RecordKind("Level")]
public sealed class LevelSettingsData : Record
{
    /// <summary>The most rows the merge screen frames between its top bar and its bottom panel.</summary>
    public const int MaxMergeGridRows = 7;

    public LevelSettingsData(string key)
        : base(key)
    {
    }

    /// <summary>
    /// The lower bound is −1 rather than 0 because −1 stands for no limit, which leaves 0 as a
    /// valid limit that allows none.
    /// </summary>
    [Range(-1, int.MaxValue)]
    public int MaxGifts { get => GetInt(nameof(MaxGifts)); set => Set(nameof(MaxGifts), value); }

    [Range(-1, int.MaxValue)]
    public int MaxBombs { get => GetInt(nameof(MaxBombs)); set => Set(nameof(MaxBombs), value); }

    [Range(-1, int.MaxValue)]
    public int MaxCoins { get => GetInt(nameof(MaxCoins)); set => Set(nameof(MaxCoins), value); }

    [Range(-1, int.MaxValue)]
    public int MaxBoosts { get => GetInt(nameof(MaxBoosts)); set => Set(nameof(MaxBoosts), value); }

    [Range(1, int.MaxValue)]
    public int Depth { get => GetInt(nameof(Depth)); set => Set(nameof(Depth), value); }

    /// <summary>
    /// At least one row is needed, and the constant is inclusive: 7 rows are in range, 8 are not.
    /// </summary>
    [Range(1, MaxMergeGridRows)]
    public int MergeGridRows { get => GetInt(nameof(MergeGridRows)); set => Set(nameof(MergeGridRows), value); }

    [Range(0, float.MaxValue)]
    public float SpawnSpread { get => GetFloat(nameof(SpawnSpread)); set => Set(nameof(SpawnSpread), value); }

    public void Reset_MaxGifts() => ResetField(nameof(MaxGifts));

    public void Reset_MaxBombs() => ResetField(nameof(MaxBombs));

    public void Reset_MaxCoins() => ResetField(nameof(MaxCoins));

    public void Reset_MaxBoosts() => ResetField(nameof(MaxBoosts));

    public void Reset_Depth() => ResetField(nameof(Depth));

    public void Reset_MergeGridRows() => ResetField(nameof(MergeGridRows));

    public void Reset_SpawnSpread() => ResetField(nameof(SpawnSpread));
}
