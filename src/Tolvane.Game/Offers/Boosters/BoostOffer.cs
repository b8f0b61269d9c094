using Tolvane.Level;

namespace Tolvane.Offers;

/// <summary>
/// One entry of the booster offers' rotation: what it grants, whose first reward is the booster that gives the offer
/// its colour, and the video it costs when it is not free.
/// </summary>
public sealed class BoostOffer
{
    public RewardedVideoOfferAsset? OfferAsset { get; init; }

    public RewardCollection? Reward { get; init; }

    /// <summary>This showing of the offer costs no video.</summary>
    public bool IsFree { get; set; }

    /// <summary>The booster of the first reward, or null when the first reward is no booster.</summary>
    public ItemBoosterAsset? Booster => Reward is { List.Count: > 0 } rewards && rewards.List[0] is BoosterReward { Booster: { } booster } ? booster : null;
}
