namespace Tolvane.Offers;

/// <summary>Told when a booster offer joins or leaves a <see cref="BoostOfferCollection"/>.</summary>
public interface IBoostCollectionObserver
{
    void OfferAdded(BoostOffer offer);

    void OfferRemoved(BoostOffer offer);
}
