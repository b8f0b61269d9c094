/*
 * Chains two store calls, passing the info from the review request to the launch, and only logs a
 * failure, so callers get no result.
 */
using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Analytics;

/// <summary>Asks for a rating through the store's in-app review; whether the player rates is not observed.</summary>
public sealed class StoreRatingPromptService : IRatingPromptService
{
    public void PromptForReview()
    {
        // The callback below captures both locals, so it keeps using this call's log and review
        // service.
        var log = World.Current.Log;
        var review = PlatformServices.Current.Review;
        LogMessage(log, "Loading Review Prompt...");
        review.RequestReviewFlow(request =>
        {
            // Missing info stops the launch even without an error; the log then ends in "NoError".
            if (request.Error != ReviewErrorCode.NoError || request.Info == null)
            {
                LogMessage(log, "Review prompt failed to show... " + request.Error);
                return;
            }
            LogMessage(log, "Displaying review prompt");
            review.LaunchReviewFlow(request.Info);
        });
    }

    private static void LogMessage(Log log, string message) => log.Info("[" + nameof(StoreRatingPromptService) + "] - " + message);
}
