namespace Tolvane.Level;

/// <summary>The definition shared by hard levels without their own entry, and their cadence.</summary>
public sealed class HardLevelSettings
{
    public LevelData? DefaultHardLevel { get; set; }

    public int FrequencyLevels { get; set; } = 11;

    public bool IsHardLevel(int levelNumber) => LevelCollection.IsMultiple(levelNumber, FrequencyLevels);
}
