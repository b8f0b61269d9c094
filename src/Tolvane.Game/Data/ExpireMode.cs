namespace Tolvane.Data;

/// <summary>How a booster's lifetime counts down.</summary>
public enum ExpireMode
{
    TimeBased = 0,
    LevelBased = 1,
}
