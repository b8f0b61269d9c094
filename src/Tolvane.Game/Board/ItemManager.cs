using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>Buys items onto the board: pays the item's current price, spawns it on a random empty cell and raises the price.</summary>
public sealed class ItemManager : Singleton<ItemManager>
{
    public MergeGrid? MergeGrid { get; init; }

    public ItemDataCollection? Items { get; init; }

    public Currencies? Currencies { get; init; }

    /// <summary>The currency prices are paid in.</summary>
    public string CurrencyKey { get; init; } = Constant.CurrencyNameCoin;

    /// <summary>Raised after an item was paid for and placed on the board.</summary>
    public event Action<ItemAsset>? ItemPurchased;

    /// <summary>Whether the currency can pay the item's current price.</summary>
    public bool CanAfford(string itemKey) => RequireCurrencies().TestWithdrawCurrency(CurrencyKey, PriceOf(RequireItem(itemKey)).CurrentValue);

    /// <summary>Refuses, withdrawing nothing, when the price cannot be paid or the board has no empty unlocked cell.</summary>
    public bool TryPurchaseItem(string itemKey)
    {
        var item = RequireItem(itemKey);
        var price = PriceOf(item);
        var currencies = RequireCurrencies();
        if (!currencies.TestWithdrawCurrency(CurrencyKey, price.CurrentValue))
        {
            DebugLog.Message(World.Log, nameof(ItemManager), "Not enough money!");
            return false;
        }
        var grid = MergeGrid ?? throw new InvalidOperationException($"{nameof(ItemManager)} on '{Name}' has no merge board");
        if (!grid.TestSpawnItem())
        {
            DebugLog.Message(World.Log, nameof(ItemManager), "Not enough room!");
            return false;
        }
        currencies.WithdrawCurrency(CurrencyKey, price.CurrentValue);
        grid.SpawnItemOnRandomCell(itemKey, MergeGrid.SpawnMode.Subtle);
        var upgrades = GameManager.Instance?.Upgrades ?? throw new InvalidOperationException("The scene's game manager has no upgrades");
        upgrades.Upgrade(price.Key);
        ItemPurchased?.Invoke(item);
        return true;
    }

    private ItemAsset RequireItem(string itemKey) =>
        (Items ?? GameData.Instance?.Items)?[itemKey] ?? throw new KeyNotFoundException($"The item catalog has no item '{itemKey}'");

    private static UpgradeAsset PriceOf(ItemAsset item) => item.Price ?? throw new InvalidOperationException($"{item} has no price");

    private Currencies RequireCurrencies() =>
        Currencies ?? GameData.Instance?.Currencies ?? throw new InvalidOperationException($"{nameof(ItemManager)} on '{Name}' has no currency catalog");
}
