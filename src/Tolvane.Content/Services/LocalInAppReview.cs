using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Content.Services;

/// <summary>
/// The stand-in store review: a request is answered in the next frame (with an error when the settings say there is
/// no store); launching logs the request and asks the player to rate; a small "thanks" toast follows only a rating.
/// </summary>
public sealed class LocalInAppReview : IInAppReview
{
    private readonly World world;
    private readonly LocalServiceSettings settings;

    public LocalInAppReview(World world, LocalServiceSettings settings)
    {
        this.world = world;
        this.settings = settings;
    }

    /// <summary>Review dialogs launched since start.</summary>
    public int Launched { get; private set; }

    public void RequestReviewFlow(Action<ReviewFlowRequest> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var answer = settings.StoreReviewAvailable
            ? new ReviewFlowRequest(ReviewErrorCode.NoError, new ReviewInfo())
            : new ReviewFlowRequest(ReviewErrorCode.StoreNotFound, null);
        world.Scheduler.Delay(0f, () => completed(answer), realTime: true);
    }

    public void LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Launched++;
        world.Log.Info($"[{nameof(LocalInAppReview)}] - The player was asked to rate the game");
        world.Popups.Show(ServicePopups.ReviewPrompt);
    }
}
