using Tolvane.Data;
using Tolvane.Level;

namespace Tolvane.Missions;

/// <summary>One step per completed level whose difficulty is <see cref="EDifficulty.Hard"/>.</summary>
public sealed class CompleteXHardLevels : MissionProgressBehaviour
{
    public override void OnLevelCompleted(int levelNumber)
    {
        if (GameManager.Instance?.LevelGenerator?.CurrentLevelData is { Difficulty: EDifficulty.Hard })
        {
            CompleteStep();
        }
    }
}
