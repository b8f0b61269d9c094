namespace Tolvane.Offers;

/// <summary>Why an offer ended without a reward.</summary>
public enum OpportunityMissed
{
    OfferExpired = 0,
    UserRejected = 1,
}
