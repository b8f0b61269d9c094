using Tolvane.Engine;

namespace Tolvane.Analytics;

/// <summary>The levels at which the player is asked to rate the game.</summary>
public sealed class RequestRatingSettings : DataAsset
{
    public int[] RequestReviewInLevels { get; init; } = [3, 20];
}
