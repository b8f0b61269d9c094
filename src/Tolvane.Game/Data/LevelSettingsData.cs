using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The tuning of one level number.</summary>
[RecordKind("Level")]
public sealed class LevelSettingsData : Record
{
    public LevelSettingsData(string key)
        : base(key)
    {
    }

    public int MaxGifts { get => GetInt(nameof(MaxGifts)); set => Set(nameof(MaxGifts), value); }

    public int MaxBombs { get => GetInt(nameof(MaxBombs)); set => Set(nameof(MaxBombs), value); }

    public int MaxCoins { get => GetInt(nameof(MaxCoins)); set => Set(nameof(MaxCoins), value); }

    public int MaxBoosts { get => GetInt(nameof(MaxBoosts)); set => Set(nameof(MaxBoosts), value); }

    public int Depth { get => GetInt(nameof(Depth)); set => Set(nameof(Depth), value); }

    public int MergeGridRows { get => GetInt(nameof(MergeGridRows)); set => Set(nameof(MergeGridRows), value); }

    public float SpawnSpread { get => GetFloat(nameof(SpawnSpread)); set => Set(nameof(SpawnSpread), value); }

    public void Reset_MaxGifts() => ResetField(nameof(MaxGifts));

    public void Reset_MaxBombs() => ResetField(nameof(MaxBombs));

    public void Reset_MaxCoins() => ResetField(nameof(MaxCoins));

    public void Reset_MaxBoosts() => ResetField(nameof(MaxBoosts));

    public void Reset_Depth() => ResetField(nameof(Depth));

    public void Reset_MergeGridRows() => ResetField(nameof(MergeGridRows));

    public void Reset_SpawnSpread() => ResetField(nameof(SpawnSpread));
}
