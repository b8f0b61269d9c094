using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>
/// The inventory cell of the merge screen: shows the first held item and places one unit of it on the board per
/// press. It refreshes when enabled and after each spend only.
/// </summary>
public sealed class InventoryQueue : Component
{
    private List<InventoryItemData> inventory = new();
    private InventoryItemData? currentItem;

    public RewardCell? CurrentItemCell { get; init; }

    public MergeGrid? MergeGrid { get; init; }

    /// <summary>The record shown, or null when nothing valid is held.</summary>
    public InventoryItemData? CurrentItem => currentItem;

    public void RefreshCell()
    {
        inventory = Inventory.GetAllItems();
        if (!GetNext(out var record))
        {
            currentItem = null;
            CurrentItemCell?.SceneObject.SetActive(false);
            return;
        }
        currentItem = record;
        CurrentItemCell?.SceneObject.SetActive(true);
        DebugLog.Message(World.Log, nameof(InventoryQueue), "Current item {0}. Amount {1}", record.Key, record.Amount);
        CurrentItemCell?.SetData(new ItemReward(Catalog()[record.ItemKey]!, record.Amount, false));
    }

    /// <summary>Places one unit of the current item on a random empty cell; a full board leaves everything as it is.</summary>
    public void SpendItemButtonClicked()
    {
        var grid = MergeGrid;
        if (currentItem is not { } item || grid == null || !grid.TestSpawnItem())
        {
            return;
        }
        var key = item.ItemKey;
        grid.SpawnItemOnRandomCell(key, MergeGrid.SpawnMode.Subtle);
        Inventory.RemoveAmount(key, 1);
        RefreshCell();
    }

    /// <summary>Resets every record that names no catalog item or holds nothing.</summary>
    public void ValidateInventory()
    {
        foreach (var record in Inventory.GetAllItems())
        {
            if (!IsValid(record))
            {
                DebugLog.Message(World.Log, nameof(InventoryQueue), "Item '{0}' not found in collection. Resetting data item. {1}", record.ItemKey, record.Amount);
                record.ResetAll();
            }
        }
        inventory = Inventory.GetAllItems();
    }

    /// <summary>The first valid record of the last snapshot.</summary>
    public bool GetNext(out InventoryItemData record)
    {
        foreach (var candidate in inventory)
        {
            if (IsValid(candidate))
            {
                record = candidate;
                return true;
            }
        }
        record = null!;
        return false;
    }

    public bool IsValid(InventoryItemData record) =>
        record.ItemKey.Length > 0 && Catalog()[record.ItemKey] != null && record.Amount > 0;

    protected override void Awake() => ValidateInventory();

    protected override void OnEnable() => RefreshCell();

    private static ItemDataCollection Catalog() =>
        GameData.Instance?.Items ?? throw new InvalidOperationException("The game data has no item catalog");
}
