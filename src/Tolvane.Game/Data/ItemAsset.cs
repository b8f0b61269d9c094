using System.Text.Json.Serialization;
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
}
