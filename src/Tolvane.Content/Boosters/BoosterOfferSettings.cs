using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.Boosters;

/// <summary>
/// The authored tuning of the booster offers: the rotation, how many of the first offers are free, the failures
/// before an offer follows a failure, the first level and the gap between two offers.
/// </summary>
public sealed class BoosterOfferSettings : DataAsset
{
    public List<BoostOffer> Offers { get; init; } = new();

    public int FreeBoosters { get; init; }

    public int FailThreshold { get; init; } = 1;

    public float MinLevel { get; init; } = 3f;

    public float MinSecondsBetweenOffers { get; init; } = 45f;

    protected override void OnLoaded()
    {
        if (Offers.Count == 0)
        {
            throw new AuthoringException("offers", "the rotation needs at least one offer");
        }
        for (var i = 0; i < Offers.Count; i++)
        {
            if (Offers[i].OfferAsset == null)
            {
                throw new AuthoringException($"offers[{i}].offerAsset", "a booster offer needs the video it costs when not free");
            }
            if (Offers[i].Reward is not { } reward || reward.List.Count == 0 || Offers[i].Booster == null)
            {
                throw new AuthoringException($"offers[{i}].reward", "the first reward of a booster offer must be a booster");
            }
            if (reward.CurrencyRewards.Count > 0 || reward.ItemRewards.Count > 0)
            {
                throw new AuthoringException($"offers[{i}].reward", "a booster offer grants boosters only");
            }
        }
        if (FreeBoosters < 0 || FailThreshold < 1)
        {
            throw new AuthoringException(FreeBoosters < 0 ? "freeBoosters" : "failThreshold", "must not be negative (the threshold at least 1)");
        }
    }
}
