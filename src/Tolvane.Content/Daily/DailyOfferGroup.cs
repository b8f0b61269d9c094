/*
 * Holds the deals one popup lists and, on load, rejects an empty group or a deal lacking its offer
 * or rewards, so that DailyOffersScreen can use both and read the first reward unchecked.
 */
using Tolvane.Engine;

namespace Tolvane.Content.Daily;

/// <summary>Daily deals shown together, whose periods start over together.</summary>
public sealed class DailyOfferGroup : DataAsset
{
    public List<DailyOfferDeal> Deals { get; init; } = new();

    protected override void OnLoaded()
    {
        if (Deals.Count == 0)
        {
            throw new AuthoringException("deals", "a group needs at least one deal");
        }
        for (var i = 0; i < Deals.Count; i++)
        {
            // Video is not tested, since a deal without one is a free deal.
            if (Deals[i].Offer == null || Deals[i].Rewards is not { List.Count: > 0 })
            {
                throw new AuthoringException($"deals[{i}]", "a deal needs its daily offer and at least one reward");
            }
        }
    }
}
