namespace Tolvane.Offers;

/// <summary>What an offer view talks to.</summary>
public interface IRewardedOfferViewHandler
{
    /// <summary>Falls from 1 towards 0 (and below) over the offer's life span.</summary>
    float LifeSpanRemaining { get; }

    void AcceptOfferButtonClicked();

    void RejectOfferButtonClicked();
}
