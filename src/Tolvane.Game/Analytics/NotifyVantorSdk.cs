using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Analytics;

/// <summary>Tells the publishing SDK that a level started, was completed or failed, and runs until the SDK has taken it.</summary>
public sealed class NotifyVantorSdk : ActionTask
{
    private readonly Stack<NoticeAnswer> answers = new();
    private readonly Action<NoticeAnswer> answered;
    private int execution;

    public NotifyVantorSdk()
    {
        answered = OnAnswered;
        // The first notice, often at a level's end, takes an answer made with the game.
        answers.Push(new NoticeAnswer(answered));
    }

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
        // Answers come back for reuse; a new one is made only while an earlier run still waits for its own.
        var completed = (answers.Count > 0 ? answers.Pop() : new NoticeAnswer(answered)).Await(execution).Callback;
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

    private void OnAnswered(NoticeAnswer answer)
    {
        answers.Push(answer);
        if (answer.Execution == execution)
        {
            EndAction();
        }
    }
}
