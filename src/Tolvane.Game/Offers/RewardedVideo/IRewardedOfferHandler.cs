namespace Tolvane.Offers;

/// <summary>Hears the outcome of the offer on its own scene object.</summary>
public interface IRewardedOfferHandler
{
    void Accepted();

    void GrantReward();

    void Rejected();
}
