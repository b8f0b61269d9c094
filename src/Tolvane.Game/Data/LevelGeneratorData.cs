using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The saved state of the generated level.</summary>
[RecordKind("LevelGenerator")]
public sealed class LevelGeneratorData : Record
{
    public LevelGeneratorData(string key)
        : base(key)
    {
    }

    public int MaxBlockTier { get => GetInt(nameof(MaxBlockTier)); set => Set(nameof(MaxBlockTier), value); }

    public int LevelNumber { get => GetInt(nameof(LevelNumber)); set => Set(nameof(LevelNumber), value); }

    public LifeCoreData? Boss { get => GetRecord<LifeCoreData>(nameof(Boss)); set => Set(nameof(Boss), value); }

    /// <summary>Change in place, then commit with <see cref="Set_Destroyed"/>.</summary>
    public List<bool> Destroyed => GetBools(nameof(Destroyed));

    /// <summary>Change in place, then commit with <see cref="Set_CurrentHealth"/>.</summary>
    public List<double> CurrentHealth => GetDoubles(nameof(CurrentHealth));

    /// <summary>Writes the whole in-memory list to the saved data.</summary>
    public void Set_Destroyed() => Commit(nameof(Destroyed));

    /// <summary>Writes the whole in-memory list to the saved data.</summary>
    public void Set_CurrentHealth() => Commit(nameof(CurrentHealth));

    public void Reset_MaxBlockTier() => ResetField(nameof(MaxBlockTier));

    public void Reset_LevelNumber() => ResetField(nameof(LevelNumber));

    public void Reset_Boss() => ResetField(nameof(Boss));

    public void Reset_Destroyed() => ResetField(nameof(Destroyed));

    public void Reset_CurrentHealth() => ResetField(nameof(CurrentHealth));
}
