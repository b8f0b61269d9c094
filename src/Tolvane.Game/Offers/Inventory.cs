using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>
/// Items held outside the board: one persistent counter per item key, stored at once on every change. Each change
/// raises the game event "InventoryItemUpdated".
/// </summary>
public static class Inventory
{
    public const string KeyPrefix = "INV_";

    public const string ItemUpdatedEvent = "InventoryItemUpdated";

    /// <summary>A new record object for <paramref name="itemKey"/> each call, with its item key set.</summary>
    public static InventoryItemData GetItem(string itemKey)
    {
        var record = new InventoryItemData(KeyPrefix + itemKey);
        record.ItemKey = itemKey;
        return record;
    }

    /// <summary>Adds the absolute value of <paramref name="amount"/>.</summary>
    public static void AddAmount(string itemKey, double amount)
    {
        var record = GetItem(itemKey);
        record.Amount += Math.Abs(amount);
        RaiseUpdated();
    }

    /// <summary>Takes <paramref name="amount"/> away, never below 0, and rounds the rest to a whole number (halves to even).</summary>
    public static void RemoveAmount(string itemKey, double amount)
    {
        var record = GetItem(itemKey);
        record.Amount = Math.Round(Math.Max(0, record.Amount - amount), MidpointRounding.ToEven);
        DebugLog.Message(World.Current.Log, nameof(Inventory), "Removed {0}. Balance: {1}", itemKey, record.Amount);
        RaiseUpdated();
    }

    /// <summary>Every inventory record of the store, in the store's order.</summary>
    public static List<InventoryItemData> GetAllItems() => World.Current.Records.All<InventoryItemData>();

    private static void RaiseUpdated() => GameEvents.Instance?.RaiseEvent(ItemUpdatedEvent);
}
