namespace Tolvane.Level;

/// <summary>What progresses a level goal.</summary>
public enum GoalType
{
    OpenChests = 0,
    DefeatBoss = 1,
}
