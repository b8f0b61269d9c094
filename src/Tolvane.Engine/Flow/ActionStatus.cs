namespace Tolvane.Engine;

public enum ActionStatus
{
    /// <summary>Not run since its state was entered.</summary>
    Idle,
    Running,
    Succeeded,
    Failed,

    /// <summary>Its state was left (or the graph stopped) while it was running.</summary>
    Interrupted,
}
