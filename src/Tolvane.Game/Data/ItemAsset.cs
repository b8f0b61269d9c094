using System.Text.Json.Serialization;
using Tolvane.Board;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Data;

/// <summary>The definition of a thing that can sit on the merge board: a tool, a gift, a wheel or an offer item.</summary>
public sealed class ItemAsset : DataAsset, IDataItem
{
    public string Key { get; init; } = "";

    public int Tier { get; init; }

    /// <summary>Icon name for UI cells and popups.</summary>
    public string Icon { get; init; } = "";

    /// <summary>Name of the object template created on the board.</summary>
    public string Representation { get; init; } = "";

    public MergeItemType? Type { get; init; }

    /// <summary>Items offered when this tool is first unlocked.</summary>
    public List<ItemAsset> UnlockItemRewards { get; init; } = new();

    /// <summary>For gifts: the range of tiers the gift can contain.</summary>
    public GiftSettings? GiftSettings { get; init; }

    /// <summary>For wheel items: the wheel's rewards.</summary>
    public WheelOfFortuneSettings? WheelOfFortuneSettings { get; init; }

    /// <summary>For rewarded-video offer items: the offer.</summary>
    public RewardedVideoOfferAsset? RewardedVideoOffer { get; init; }

    /// <summary>Selects <c>altPrice</c> instead of <c>price</c>.</summary>
    public BoolReference UseAltPrice { get; init; } = new();

    [JsonInclude]
    internal UpgradeAsset? price { get; init; }

    [JsonInclude]
    internal UpgradeAsset? altPrice { get; init; }

    /// <summary>The highest tier reached must be at least this before the item can be bought.</summary>
    public int PurchaseUnlockTierRequirement { get; init; }

    /// <summary>How the item falls and hits when it is dropped into the mine.</summary>
    public ItemDropBehaviour.Settings DropSettings { get; init; } = new();

    /// <summary>The purchase price upgrade in use: its current value is the price.</summary>
    public UpgradeAsset? Price => UseAltPrice.Value ? altPrice : price;

    public bool IsGift => Type?.IsGift ?? false;

    public bool IsWheelOfFortune => Type?.IsWheelOfFortune ?? false;

    public bool CanMerge => Type?.CanMerge ?? false;

    /// <summary>True only for an item with a type that cannot merge; an item without a type is neither.</summary>
    public bool CannotMerge => Type != null && !Type.CanMerge;

    public bool IsShopItem => Type?.IsShopItem ?? false;

    public bool IsRvOffer => Type?.IsRvOffer ?? false;

    public bool CanDrop => Type?.CanDrop ?? false;

    /// <summary>
    /// A gift must hold a tier range within 0 … 1; a video offer item its offer definition; a wheel item at least one
    /// slice that can be won.
    /// </summary>
    protected override void OnLoaded()
    {
        if (IsGift)
        {
            var range = GiftSettings?.GiftContentScaledTierRange
                ?? throw new AuthoringException("giftSettings", "a gift needs gift settings");
            if (!(range.X >= 0f && range.X <= range.Y && range.Y <= 1f))
            {
                throw new AuthoringException("giftSettings.giftContentScaledTierRange", $"({range.X}, {range.Y}) is not a range 0 <= x <= y <= 1");
            }
        }
        if (IsRvOffer && RewardedVideoOffer == null)
        {
            throw new AuthoringException("rewardedVideoOffer", "a video offer item needs its offer definition, or it never arms and never leaves the board");
        }
        if (IsWheelOfFortune)
        {
            CheckWheel(WheelOfFortuneSettings ?? throw new AuthoringException("wheelOfFortuneSettings", "a wheel item needs wheel settings"));
        }
    }

    private static void CheckWheel(WheelOfFortuneSettings settings)
    {
        var total = 0;
        for (var i = 0; i < settings.Rewards.Count; i++)
        {
            var reward = settings.Rewards[i];
            var field = $"wheelOfFortuneSettings.rewards[{i}]";
            if (reward.ChanceWeight < 0)
            {
                throw new AuthoringException(field + ".chanceWeight", "a weight cannot be negative");
            }
            if (reward.type == WheelOfFortuneSettings.Reward.Type.Item && reward.Item == null)
            {
                throw new AuthoringException(field + ".item", "an item slice needs an item");
            }
            if (reward.type == WheelOfFortuneSettings.Reward.Type.ToolWithScaledTier && !(reward.ScaledMaxTier > 0f && reward.ScaledMaxTier <= 1f))
            {
                throw new AuthoringException(field + ".scaledMaxTier", $"{reward.ScaledMaxTier} is not a fraction above 0 and at most 1");
            }
            total += reward.ChanceWeight;
        }
        if (total == 0)
        {
            throw new AuthoringException("wheelOfFortuneSettings.rewards", "no slice has a weight above 0");
        }
    }
}
