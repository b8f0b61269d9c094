using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Content.LevelEnd;

/// <summary>The screens and offers around the drop phase, for the flow graph, the driver and the tests.</summary>
public sealed record LevelEndObjects(
    LevelCompletedView Completed,
    View CompletedScreen,
    RewardedVideoOfferAsset MultiplierOffer,
    MultiplyEOLRewardOffer Multiplier,
    LevelMapObjects Map,
    View FailedScreen,
    UiButton RetryButton,
    ReviveOfferController Revive,
    SkipLevelRvOffer Skip);
