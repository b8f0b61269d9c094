using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>
/// A group of daily offers that start their periods together: as soon as one of them has expired, every cell of the
/// group starts a new period, each ending at local midnight plus its own days.
/// </summary>
public sealed class DailyOffers : Component
{
    private readonly List<DailyOfferCell> offers = new();

    /// <summary>The cells under this object, gathered on the group's first frame.</summary>
    public IReadOnlyList<DailyOfferCell> Offers => offers;

    /// <summary>Gathers the cells under this object again.</summary>
    public void Reset()
    {
        offers.Clear();
        SceneObject.GetComponentsInChildren(offers, includeInactive: true);
    }

    public void ForceExpirationInSeconds(float seconds)
    {
        for (var i = 0; i < offers.Count; i++)
        {
            offers[i].ForceExpirationInSeconds(seconds);
        }
    }

    protected override void Start() => Reset();

    protected override void Update()
    {
        for (var i = 0; i < offers.Count; i++)
        {
            if (offers[i].Offer.IsExpired())
            {
                for (var j = 0; j < offers.Count; j++)
                {
                    offers[j].ResetOffer();
                }
                return;
            }
        }
    }
}
