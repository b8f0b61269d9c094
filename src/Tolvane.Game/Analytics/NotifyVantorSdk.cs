using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Analytics;

/// <summary>Tells the publishing SDK that a level started, was completed or failed, and runs until the SDK has taken it.</summary>
public sealed class NotifyVantorSdk : ActionTask
{
    private int execution;

    public NotificationType Notification { get; init; }

    public IntVariable? CurrentLevel { get; init; }

    public override string Label => $"Notify Vantor {Notification} {(CurrentLevel == null ? "NULL" : CurrentLevel.Value.ToString())}";

    protected override void OnExecute()
    {
        var sdk = PlatformServices.Current.Sdk;
        if (!sdk.IsReady)
        {
            DebugLog.Message(World.Log, nameof(NotifyVantorSdk), "VantorSDK is not initialised; {0} is not sent", Notification);
            EndAction();
            return;
        }
        var level = CurrentLevel?.Value
            ?? throw new InvalidOperationException($"{nameof(NotifyVantorSdk)} ({Notification}) has no {nameof(CurrentLevel)} variable");
        DebugLog.Message(World.Log, nameof(NotifyVantorSdk), "Notifying VantorSDK: {0} {1}", Notification, level);
        var mine = execution;
        Action completed = () => Finish(mine);
        switch (Notification)
        {
            case NotificationType.LevelStarted:
                sdk.NotifyLevelStarted(level, completed);
                break;
            case NotificationType.LevelCompleted:
                sdk.NotifyLevelCompleted(level, completed);
                break;
            case NotificationType.LevelFailed:
                sdk.NotifyLevelFailed(level, completed);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(Notification), Notification, "Unknown level notification");
        }
    }

    // A callback that arrives after its state was left must not end a later run of the task.
    protected override void OnStop() => execution++;

    private void Finish(int callerExecution)
    {
        if (callerExecution == execution)
        {
            EndAction();
        }
    }
}
