using Tolvane.Offers;

namespace Tolvane.Analytics;

/// <summary>
/// Reports the fate of every rewarded-video offer of the world by its placement: shown, accepted (before the video or
/// skip), and refused; an expiry counts as a refusal, so an offer that expires and is then refused reports two.
/// </summary>
public sealed class AnalyticsRewardedVideoOffers : Analytics
{
    private readonly Action<RewardedVideoOfferAsset> displayed;
    private readonly Action<RewardedVideoOfferAsset> accepted;
    private readonly Action<RewardedVideoOfferAsset> rejected;

    public AnalyticsRewardedVideoOffers()
    {
        displayed = offer => SendDesignEvent("rvOffer:displayed:" + offer.PlacementName, 0f);
        accepted = offer => SendDesignEvent("rvOffer:accepted:" + offer.PlacementName, 0f);
        rejected = offer => SendDesignEvent("rvOffer:rejected:" + offer.PlacementName, 0f);
    }

    protected override void OnEnable()
    {
        RewardedVideoOfferBehaviour.OnOfferDisplayed += displayed;
        RewardedVideoOfferBehaviour.OnOfferAccepted += accepted;
        RewardedVideoOfferBehaviour.OnOfferRejected += rejected;
        RewardedVideoOfferBehaviour.OnOfferExpired += rejected;
    }

    protected override void OnDisable()
    {
        RewardedVideoOfferBehaviour.OnOfferDisplayed -= displayed;
        RewardedVideoOfferBehaviour.OnOfferAccepted -= accepted;
        RewardedVideoOfferBehaviour.OnOfferRejected -= rejected;
        RewardedVideoOfferBehaviour.OnOfferExpired -= rejected;
    }
}
