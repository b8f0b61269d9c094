using System.Collections;
using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>
/// The booster offers shown and not yet taken, shared by the controller and the views. Emptied whenever the asset is
/// loaded, so pending offers never survive a restart. Observers hear each change after it is made.
/// </summary>
public sealed class BoostOfferCollection : DataAsset, IEnumerable<BoostOffer>
{
    private readonly List<BoostOffer> offers = new();
    private readonly List<IBoostCollectionObserver> observers = new();

    public int Count => offers.Count;

    public BoostOffer this[int index] => offers[index];

    public bool Contains(BoostOffer offer) => offers.Contains(offer);

    public void AddOffer(BoostOffer offer)
    {
        offers.Add(offer);
        for (var i = observers.Count - 1; i >= 0; i--)
        {
            observers[i].OfferAdded(offer);
        }
    }

    /// <summary>Removes <paramref name="offer"/> and tells the observers; an offer that is not pending is ignored.</summary>
    public void RemoveOffer(BoostOffer offer)
    {
        if (!offers.Remove(offer))
        {
            return;
        }
        for (var i = observers.Count - 1; i >= 0; i--)
        {
            observers[i].OfferRemoved(offer);
        }
    }

    /// <summary>Removes the last offer until none is left, each removal told.</summary>
    public void Clear()
    {
        while (offers.Count > 0)
        {
            RemoveOffer(offers[^1]);
        }
    }

    public void AddObserver(IBoostCollectionObserver observer)
    {
        if (!observers.Contains(observer))
        {
            observers.Add(observer);
        }
    }

    public void RemoveObserver(IBoostCollectionObserver observer) => ReferenceLists.Remove(observers, observer);

    public List<BoostOffer>.Enumerator GetEnumerator() => offers.GetEnumerator();

    IEnumerator<BoostOffer> IEnumerable<BoostOffer>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnLoaded() => offers.Clear();
}
