namespace Tolvane.Platform;

/// <summary>The store's in-app review; main loop only.</summary>
public interface IInAppReview
{
    /// <summary>Prepares a review flow; <paramref name="completed"/> is called once with an error or the flow's information.</summary>
    void RequestReviewFlow(Action<ReviewFlowRequest> completed);

    /// <summary>Shows the review dialog of a prepared flow; its outcome is not reported.</summary>
    void LaunchReviewFlow(ReviewInfo info);
}
