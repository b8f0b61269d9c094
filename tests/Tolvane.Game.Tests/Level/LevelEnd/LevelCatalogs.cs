using Tolvane.Level;

namespace Tolvane.Game.Tests.Level.LevelEnd;

/// <summary>A level catalog with the game's cadences: boss levels every 10th, hard levels every 11th, a gift every 12th.</summary>
public static class LevelCatalogs
{
    public static LevelCollection Standard() => new()
    {
        Name = "Levels",
        FallbackLevelData = new LevelData { Key = 0, Difficulty = EDifficulty.Normal, Depth = 3 },
        HardLevelSettings = new HardLevelSettings { DefaultHardLevel = new LevelData { Difficulty = EDifficulty.Hard, Depth = 5 } },
        BossLevelSettings = new BossLevelSettings { DefaultBossLevels = [new LevelData { Difficulty = EDifficulty.Boss, Depth = 4 }] },
    };
}
