using Tolvane.Engine;

namespace Tolvane.Analytics;

/// <summary>
/// At the levels of its settings, asks the player to rate the game and finishes 0.1 real seconds later without
/// waiting for the review; at every other level it finishes at once.
/// </summary>
public sealed class RequestRating : ActionTask
{
    private int execution;

    public IntVariable? CurrentLevel { get; init; }

    public RequestRatingSettings Settings { get; init; } = new();

    public IRatingPromptService RatingPromptService { get; init; } = new StoreRatingPromptService();

    protected override void OnExecute()
    {
        var level = CurrentLevel?.Value
            ?? throw new InvalidOperationException($"{nameof(RequestRating)} has no {nameof(CurrentLevel)} variable");
        if (Array.IndexOf(Settings.RequestReviewInLevels, level) < 0)
        {
            EndAction();
            return;
        }
        DebugLog.Message(World.Log, nameof(RequestRating), "Requesting user to rate the app.");
        RatingPromptService.PromptForReview();
        var mine = execution;
        World.Scheduler.Delay(0.1f, () => Finish(mine), realTime: true);
    }

    // The delayed finish of an execution whose state was left must not end a later one.
    protected override void OnStop() => execution++;

    private void Finish(int callerExecution)
    {
        if (callerExecution == execution)
        {
            EndAction();
        }
    }
}
