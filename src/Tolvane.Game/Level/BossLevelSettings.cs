namespace Tolvane.Level;

/// <summary>The definitions taken in turn by boss levels without their own entry, and their cadence.</summary>
public sealed class BossLevelSettings
{
    public LevelData[] DefaultBossLevels { get; set; } = [];

    public int FrequencyLevels { get; set; } = 10;

    /// <summary>An empty list of boss definitions turns boss levels off.</summary>
    public bool IsBossLevel(int levelNumber) =>
        DefaultBossLevels.Length > 0 && LevelCollection.IsMultiple(levelNumber, FrequencyLevels);

    /// <summary>
    /// Entry round(n ÷ frequency) modulo the number of entries: with frequency 10, level 10 takes entry 1 and
    /// entry 0 is first used when the quotient equals the list length.
    /// </summary>
    public LevelData GetBossLevel(int levelNumber)
    {
        var a = MathF.Round((float)levelNumber / FrequencyLevels, MidpointRounding.ToEven);
        var length = (float)DefaultBossLevels.Length;
        var remainder = a % length;
        if (remainder < 0)
        {
            remainder += length;
        }
        var index = (int)MathF.Round(remainder, MidpointRounding.ToEven);
        return DefaultBossLevels[index];
    }
}
