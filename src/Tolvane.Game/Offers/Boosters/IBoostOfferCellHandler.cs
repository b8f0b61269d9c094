namespace Tolvane.Offers;

/// <summary>Told when the player has taken the offer of a <see cref="BoostOfferCell"/>.</summary>
public interface IBoostOfferCellHandler
{
    void RewardGranted(BoostOffer offer);
}
