using Tolvane.Offers;

namespace Tolvane.Signals;

/// <summary>A rewarded-video offer was shown to the player, or paid its reward.</summary>
public readonly record struct OfferSignal(RewardedVideoOfferAsset Offer);
