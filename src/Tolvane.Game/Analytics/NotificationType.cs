namespace Tolvane.Analytics;

/// <summary>The level notices the publishing SDK hears.</summary>
public enum NotificationType
{
    LevelStarted = 0,
    LevelCompleted = 1,
    LevelFailed = 2,
}
