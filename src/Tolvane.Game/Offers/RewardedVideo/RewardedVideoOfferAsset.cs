using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>The definition of one rewarded-video offer: its ad placement, its life span and, for board offers, its reward.</summary>
public sealed class RewardedVideoOfferAsset : DataAsset
{
    private GiftSettings? randomSettings;

    public enum Type
    {
        Unknown = 0,
        MultiplyCurrency = 1,
        BuyItem = 2,
        BuyRandomItem = 3,
    }

    /// <summary>The ad placement passed to the ad service; also the analytics label.</summary>
    public string PlacementName { get; init; } = "";

    public Type OfferType { get; init; } = Type.Unknown;

    /// <summary>Seconds of game time the offer lives; 0 or less never expires.</summary>
    public float offerLifeSpan { get; init; } = -1f;

    /// <summary>A refusal first tells the publishing SDK of a missed opportunity.</summary>
    public bool triggerOpportunityMissed { get; init; }

    /// <summary>Seconds before the refuse button of the offer view appears.</summary>
    public float RejectAvailabilityDelay { get; init; } = 1f;

    public ItemAsset? rewardItem { get; init; }

    public GiftSettings? randomRewardSettings
    {
        get => randomSettings;
        init => randomSettings = value;
    }

    public float OfferLifeSpan => offerLifeSpan;

    public bool TriggerOpportunityMissed => triggerOpportunityMissed;

    /// <summary>The reward of a <see cref="Type.BuyItem"/> board offer.</summary>
    public ItemAsset? RewardItem => rewardItem;

    /// <summary>How a <see cref="Type.BuyRandomItem"/> board offer draws its reward.</summary>
    public GiftSettings? RandomRewardSettings => randomSettings;

    /// <summary>Replaces the random reward settings with those of <paramref name="newSettings"/>; for editor-bound hooks.</summary>
    public void OverrideRandomRewardSettings(GiftSettingsAsset newSettings) => randomSettings = newSettings.Settings;
}
