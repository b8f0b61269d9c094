/*
 * Keeps two separate records: the handler calls it receives as a listener on the offer's object,
 * and the static offer events, each noted with its placement name, such as "expired test".
 */
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.RewardedVideo;

/// <summary>An offer listener that records what it hears, and the world's four offer notifications with it.</summary>
public sealed class OfferProbe : Component, IRewardedOfferHandler
{
    public List<string> Heard { get; } = new();

    public List<string> Notifications { get; } = new();

    public void Accepted() => Heard.Add("accepted");

    public void GrantReward() => Heard.Add("granted");

    public void Rejected() => Heard.Add("rejected");

    /// <summary>
    /// Subscribing in Awake means that the probe hears only what happens after it was added, so it
    /// must be added before the offer is set up.
    /// </summary>
    protected override void Awake()
    {
        RewardedVideoOfferBehaviour.OnOfferDisplayed += offer => Notifications.Add("displayed " + offer.PlacementName);
        RewardedVideoOfferBehaviour.OnOfferAccepted += offer => Notifications.Add("accepted " + offer.PlacementName);
        RewardedVideoOfferBehaviour.OnOfferRejected += offer => Notifications.Add("rejected " + offer.PlacementName);
        RewardedVideoOfferBehaviour.OnOfferExpired += offer => Notifications.Add("expired " + offer.PlacementName);
    }
}
