using Tolvane.Offers;

namespace Tolvane.Content.Daily;

/// <summary>What one daily offer delivers when claimed, and the video it costs (none for a free deal).</summary>
public sealed class DailyOfferDeal
{
    public DailyOfferAsset? Offer { get; init; }

    public RewardCollection? Rewards { get; init; }

    public RewardedVideoOfferAsset? Video { get; init; }
}
