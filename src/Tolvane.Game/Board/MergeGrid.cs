using System.Numerics;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Level;

namespace Tolvane.Board;

/// <summary>
/// The merge board: five columns, as many rows as the current level's definition gives, one persistent cell record
/// per cell and one cell visual per live cell. Items are spawned, moved, merged, sold and cleared through it; the
/// pointer is handled by <see cref="UpdateControls"/>, which the running flow task calls every frame, and its meaning
/// is left to the installed <see cref="IMergeControls"/>. The rules live in <see cref="BoardModel"/>, the scene in
/// <see cref="BoardView"/> and the pointer in <see cref="BoardPointer"/>; this component ties them together and tells
/// the handlers and events what happened.
/// </summary>
public sealed class MergeGrid : Component
{
    public enum SpawnMode
    {
        Default = 0,
        Subtle = 1,
        AttentionGrab = 2,
    }

    public const int Columns = BoardModel.Columns;

    private const float MergeResultDelay = 0.3f;
    private const float UnlockNotificationDelay = 0.2f;

    private readonly List<IItemClickedHandler> itemClickedHandlers = new();
    private readonly List<IMergeItemUnlockedHandler> mergeItemUnlockedHandlers = new();
    private readonly List<IItemSoldHandler> itemSoldHandlers = new();
    private readonly List<IItemSpawnedHandler> itemSpawnedHandlers = new();
    private readonly BoardPointer pointer = new();
    private readonly List<(int Cell, string Key, ScheduledCall Call)> pendingResults = new();
    private Transform? gridRoot;
    private BoardModel? board;
    private BoardView? visuals;

    /// <summary>The current level number.</summary>
    public IntReference CurrentLevelReference { get; init; } = new(1);

    /// <summary>The highest item tier placed on the board so far.</summary>
    public IntReference CurrentTierLevel { get; init; } = new();

    public BoolReference NewUnlockNotificationsEnabled { get; init; } = new(true);

    /// <summary>The buy button's upgrade: its current level is the tier the buy button sells.</summary>
    public UpgradeAsset? BuyButtonUpgrade { get; init; }

    public Currencies? Currencies { get; init; }

    public string CellTemplate { get; init; } = "";

    public string TrashCellTemplate { get; init; } = "";

    public string MergeLineTemplate { get; init; } = "";

    /// <summary>Template of the pooled merge burst; none plays no burst.</summary>
    public string MergeEffect { get; init; } = "";

    /// <summary>Template of the pooled floating earned-coins text.</summary>
    public string CurrencyEarnedPfxPool { get; init; } = "";

    /// <summary>Template of the pooled reward-spawn burst.</summary>
    public string RewardSpawnPfx { get; init; } = "";

    /// <summary>Seconds after which a pooled effect goes back to its pool.</summary>
    public float EffectLifetime { get; init; } = 1.5f;

    public OutlineHighlight? ItemHighlight { get; set; }

    /// <summary>First level number at which the trash cell exists.</summary>
    public int TrashItemCellMinLevel { get; init; } = 15;

    /// <summary>Parent of every cell visual; a child of the board's object is made when none is set.</summary>
    public Transform GridRoot
    {
        get => Visuals.Root;
        init => gridRoot = value;
    }

    public Camera? Cam { get; set; }

    public LayerMask BoardLayer { get; init; } = LayerMask.Everything;

    public int CurrentLevel => CurrentLevelReference.Value;

    public int CurrentMaxTier => CurrentTierLevel.Value;

    public bool UnlockNotificationsEnabled
    {
        get => NewUnlockNotificationsEnabled.Value;
        set => NewUnlockNotificationsEnabled.Value = value;
    }

    /// <summary>The catalog's level definitions.</summary>
    public LevelCollection ActiveLevel => GameData.Instance?.LevelCollection ?? throw new InvalidOperationException("The game data has no level catalog");

    public ItemDataCollection Items => Board.Items;

    public TrashCellRepresentation? TrashCellInstance => visuals?.TrashCell;

    /// <summary>World position of the board root.</summary>
    public Vector3 GridCentrePoint => GridRoot.Position;

    /// <exception cref="InvalidOperationException">The grid has not been generated yet.</exception>
    public Grid2D Grid => board?.Grid ?? throw new InvalidOperationException("The merge board has not been generated yet");

    /// <summary>Cell visuals, one per live cell.</summary>
    public IReadOnlyList<MergeCellRepresentation> View => Visuals.Cells;

    /// <summary>Cell models; may hold more cells than the live grid after a level with fewer rows.</summary>
    public IReadOnlyList<GridCell> Model => Board.Cells;

    /// <summary>Number of live cells: five per row of the current level.</summary>
    public int LiveCellCount => board?.LiveCellCount ?? 0;

    public IMergeControls Controls => pointer.Controls;

    /// <summary>The line the line-draw controls show, created from its template on first request.</summary>
    public LineRenderer MergeLine => Visuals.MergeLine;

    /// <summary>The board's rules, made on first use from this component's references.</summary>
    private BoardModel Board => board ??= new BoardModel(World.Records, World.Random)
    {
        CurrentLevelReference = CurrentLevelReference,
        CurrentTierLevel = CurrentTierLevel,
        NewUnlockNotificationsEnabled = NewUnlockNotificationsEnabled,
        BuyButtonUpgrade = BuyButtonUpgrade,
        Currencies = Currencies,
        TrashItemCellMinLevel = TrashItemCellMinLevel,
    };

    /// <summary>The board's scene objects, made on first use from this component's templates.</summary>
    private BoardView Visuals => visuals ??= new BoardView(this, gridRoot)
    {
        CellTemplate = CellTemplate,
        TrashCellTemplate = TrashCellTemplate,
        MergeLineTemplate = MergeLineTemplate,
        MergeEffect = MergeEffect,
        CurrencyEarnedPfxPool = CurrencyEarnedPfxPool,
        RewardSpawnPfx = RewardSpawnPfx,
        EffectLifetime = EffectLifetime,
    };

    public event Action<int, ItemRepresentation>? OnItemSpawned;

    public event Action<int, int>? OnItemsMerged;

    public event Action<Vector3>? OnItemDragStart
    {
        add => pointer.ItemDragStarted += value;
        remove => pointer.ItemDragStarted -= value;
    }

    public event Action<Vector3>? OnItemDragRelease
    {
        add => pointer.ItemDragReleased += value;
        remove => pointer.ItemDragReleased -= value;
    }

    public event Action<BoostData>? OnBoosterAdded;

    /// <summary>Full set-up from the persistent records; run at the start of every merge phase.</summary>
    public void Initialize()
    {
        pointer.Reset();
        itemClickedHandlers.Clear();
        SceneObject.GetComponents(itemClickedHandlers);
        itemSoldHandlers.Clear();
        SceneObject.GetComponentsInChildren(itemSoldHandlers);
        itemSpawnedHandlers.Clear();
        SceneObject.GetComponentsInChildren(itemSpawnedHandlers);
        mergeItemUnlockedHandlers.Clear();
        SceneObject.GetComponentsInChildren(mergeItemUnlockedHandlers);
        LoadCellData();
        Board.ValidateCells();
        ClearExpiredBoosters();
        ClearUnassignedBoosterData();
        Reinitialize();
    }

    /// <summary>Shows the board root, then generates the grid, refreshes the cells and respawns every item visual.</summary>
    public void Reinitialize()
    {
        SetGridVisible(true);
        GenerateGrid();
        RefreshCells();
        RespawnItems();
    }

    /// <summary>Rebuilds the model from the stored cell records, in the store's order.</summary>
    public void LoadCellData() => Board.LoadCellData();

    /// <summary>Builds the grid for the current level and creates missing cells and cell visuals.</summary>
    public void GenerateGrid()
    {
        Board.GenerateGrid();
        GridRoot.Position = Board.Origin;
        Visuals.AddMissingCells(Grid, Board.Cells);
    }

    /// <summary>Recomputes unlocks, places the cell visuals, places or removes the trash cell and trims surplus visuals.</summary>
    public void RefreshCells()
    {
        var g = Grid;
        var live = LiveCellCount;
        Board.RefreshUnlocks();
        Visuals.PlaceCells(g, Board.Cells);
        if (TestSpawnTrashCell() && live > 0)
        {
            Visuals.PlaceTrashCell(g.GetWorldPointFromIndex(live - 1) + new Vector3(0f, 1.0f, 0f));
        }
        else
        {
            Visuals.RemoveTrashCell();
        }
        Visuals.TrimCells(live);
    }

    /// <summary>Recreates every live item visual from the model, without animation.</summary>
    public void RespawnItems()
    {
        var live = Math.Min(LiveCellCount, View.Count);
        for (var i = 0; i < live; i++)
        {
            if (Model[i].HasItem())
            {
                SpawnItem(i, Model[i].Data.Item, SpawnMode.Default);
            }
            else
            {
                DestroyItemRepresentation(i);
            }
        }
    }

    /// <summary>Unlinks and resets every booster whose life has run out.</summary>
    public void ClearExpiredBoosters() => Board.ClearExpiredBoosters();

    /// <summary>While any cell has a booster, resets every booster record that no cell links.</summary>
    public void ClearUnassignedBoosterData() => Board.ClearUnassignedBoosterData();

    /// <summary>The model cells (live or not) that hold an item with a booster, in index order.</summary>
    public List<GridCell> CellsWithBoosters() => Board.CellsWithBoosters();

    /// <summary>
    /// Puts the item <paramref name="itemKey"/> into the cell, replacing whatever was there, whether or not the cell is
    /// unlocked or empty. Returns null and changes nothing when the catalog lacks the key.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The mode is not a <see cref="SpawnMode"/> (raised after the cell was replaced).</exception>
    public ItemRepresentation? SpawnItem(int cellIndex, string itemKey, SpawnMode spawnMode)
    {
        var item = Items[itemKey];
        if (item == null)
        {
            return null;
        }
        if (Board.PlaceItem(cellIndex, item, out var previous))
        {
            ScheduleUnlockNotification(item, previous);
        }
        var core = Visuals.ReplaceItem(cellIndex, item);
        if (Model[cellIndex].ItemData.Boost is { } boost && Model[cellIndex].ItemData.HasBoost())
        {
            core.ApplyBooster(boost);
        }
        Visuals.AnimateSpawn(core, spawnMode);
        var visual = core.Representation;
        visual.SetData(item);
        OnItemSpawned?.Invoke(cellIndex, visual);
        for (var i = 0; i < itemSpawnedHandlers.Count; i++)
        {
            itemSpawnedHandlers[i].ItemSpawned(View[cellIndex], spawnMode);
        }
        return visual;
    }

    /// <summary><see cref="SpawnItem"/> on a random empty unlocked cell; callers test <see cref="TestSpawnItem"/> first.</summary>
    public void SpawnItemOnRandomCell(string itemKey, SpawnMode mode) => SpawnItem(GetRandomValidCell(), itemKey, mode);

    /// <summary>True when at least one live cell is unlocked and empty.</summary>
    public bool TestSpawnItem() => Board.TestSpawnItem();

    /// <summary>Indices of the live cells that are unlocked and empty, ascending.</summary>
    public List<int> GetEmptyCells() => Board.GetEmptyCells();

    /// <summary>How many live cells are unlocked and empty.</summary>
    public int CountEmptyCells() => Board.CountEmptyCells();

    /// <summary>
    /// Builds <paramref name="count"/> visuals of <paramref name="item"/> ahead, inactive, with their item components
    /// unattached, for items put on the board later (such as gifts sent from the mine), and gives every live cell room
    /// for an item, so that putting them in place builds nothing.
    /// </summary>
    public void ReadyItems(ItemAsset item, int count)
    {
        World.Templates.Pool(item.Representation).Prewarm(count);
        Visuals.ReadyCores(count);
        var live = Math.Min(LiveCellCount, View.Count);
        for (var i = 0; i < live; i++)
        {
            View[i].ItemAttachPoint.ReserveChildren(1);
        }
    }

    /// <summary>A uniformly random entry of <see cref="GetEmptyCells"/>.</summary>
    /// <exception cref="InvalidOperationException">No cell is empty and unlocked.</exception>
    public int GetRandomValidCell() => Board.GetRandomValidCell();

    /// <summary>Both cells hold items that can merge, of the same tier; keys are not compared.</summary>
    public bool CanMerge(int cellIndex, int otherCellIndex) => Board.CanMerge(cellIndex, otherCellIndex);

    /// <summary>
    /// Merges the item of <paramref name="cellA"/> (the dragged one) into <paramref name="cellB"/>: A empties at once,
    /// B's record names the next tier at once (so a quit meanwhile keeps the merge), and B shows it 0.3 s later. A
    /// booster on A moves to the result; with one on each, A's wins.
    /// </summary>
    public void MergeItems(int cellA, int cellB)
    {
        if (!GetItemRepresentation(cellB, out var targetVisual))
        {
            return;
        }
        var next = Board.NextMergeItem(cellA);
        if (next == null)
        {
            DebugLog.Message(World.Log, nameof(MergeGrid), "There are no more upgrades for this item.");
            return;
        }
        Board.Merge(cellA, cellB);
        Visuals.PlayMerge(cellB, targetVisual);
        var nextKey = next.Key;
        Model[cellB].SetItem(next);
        pendingResults.Add((cellB, nextKey, World.Scheduler.Delay(MergeResultDelay, () => ShowMergeResult(cellB, nextKey), this)));
        DestroyItemRepresentation(cellA);
        OnItemsMerged?.Invoke(cellA, cellB);
    }

    /// <summary>
    /// Sells the cell's item into "Coins" for its current price scaled by 2^(tier − the buy button's tier), shows the
    /// amount earned and empties the cell.
    /// </summary>
    public void SellItem(int cellIndex)
    {
        var item = GetCellItem(cellIndex);
        if (item == null)
        {
            return;
        }
        var value = SaleValue(item);
        Visuals.ShowSale(cellIndex, value);
        Board.DepositSale(value);
        for (var i = 0; i < itemSoldHandlers.Count; i++)
        {
            itemSoldHandlers[i].ItemSold(View[cellIndex], item);
        }
        ClearCell(cellIndex, false);
    }

    /// <summary>What <paramref name="item"/> sells for now: its current price × 2^(tier − the buy button's tier).</summary>
    public double SaleValue(ItemAsset item) => Board.SaleValue(item);

    /// <summary>Removes the cell's item and expires its booster; with <paramref name="animate"/> the visual shrinks away first.</summary>
    public void ClearCell(int cellIndex, bool animate)
    {
        Board.ClearCell(cellIndex);
        Visuals.RemoveItem(cellIndex, animate);
    }

    /// <summary>Calls every click handler with the cell's item.</summary>
    public void ClickItem(int cellIndex)
    {
        var item = GetCellItem(cellIndex);
        if (item == null)
        {
            return;
        }
        for (var i = 0; i < itemClickedHandlers.Count; i++)
        {
            itemClickedHandlers[i].ItemClicked(item, this, cellIndex);
        }
    }

    /// <summary>Links <paramref name="booster"/> to the cell's item record and announces it; an index outside the model does nothing.</summary>
    public void ApplyBooster(BoostData booster, int cellIndex)
    {
        if (!Board.TryLinkBooster(booster, cellIndex))
        {
            DebugLog.Message(World.Log, nameof(MergeGrid), "cell index {0} is not valid. Model count: {1}", cellIndex, Model.Count);
            return;
        }
        if (GetRepresentation(cellIndex) is { } core)
        {
            Visuals.ShowBoosterSpawn(core, booster);
            core.ApplyBooster(booster);
        }
        OnBoosterAdded?.Invoke(booster);
    }

    /// <summary>The cell's item, or null when it is empty (or outside the model).</summary>
    public ItemAsset? GetCellItem(int cellIndex) => Board.GetCellItem(cellIndex);

    /// <summary>The tier of the cell's item; −1 when it is empty.</summary>
    public int GetCellItemTier(int cellIndex) => Board.GetCellItemTier(cellIndex);

    /// <summary>True and the item visual's transform when the live cell's attach point holds one.</summary>
    public bool GetItemRepresentation(int cellIndex, out Transform itemRep) => Visuals.GetItemRepresentation(cellIndex, out itemRep);

    /// <summary>The item's core when the live cell has an item and a visual, else null.</summary>
    public ItemCore? GetRepresentation(int cellIndex)
    {
        if (cellIndex >= LiveCellCount || !Model[cellIndex].HasItem() || !GetItemRepresentation(cellIndex, out var visual))
        {
            return null;
        }
        return visual.SceneObject.GetComponent<ItemCore>();
    }

    /// <summary>The cores of every live cell that has one, by index.</summary>
    public List<ItemCore> GetRepresentations() => GetRepresentations("");

    /// <summary>The cores of the live cells whose item key is <paramref name="itemKey"/>; every core when it is empty.</summary>
    public List<ItemCore> GetRepresentations(string itemKey)
    {
        var result = new List<ItemCore>();
        var live = Math.Min(LiveCellCount, View.Count);
        for (var i = 0; i < live; i++)
        {
            if (GetRepresentation(i) is { } core && (itemKey.Length == 0 || core.Asset.Key == itemKey))
            {
                result.Add(core);
            }
        }
        return result;
    }

    /// <summary>The items of every model cell that holds one, beyond the live grid too.</summary>
    public List<ItemAsset> GetGridItems() => Board.GetGridItems();

    /// <summary>Destroys the cell's item visual at once, if any; the model is untouched.</summary>
    public void DestroyItemRepresentation(int cellIndex) => Visuals.DestroyItemRepresentation(cellIndex);

    /// <summary><paramref name="data"/> is the cell; true when it is unlocked.</summary>
    public bool IsValidReleasePoint(int cellIndex, out GridCell data) => Board.IsValidReleasePoint(cellIndex, out data);

    /// <summary>Whether the trash cell's bounds hold <paramref name="position"/> moved onto the trash cell's depth.</summary>
    public bool IsOnTopOfTrashCell(Vector3 position) => visuals?.IsOnTopOfTrashCell(position) ?? false;

    public bool TestSpawnTrashCell() => Board.TestSpawnTrashCell();

    public void SetGridVisible(bool isVisible) => Visuals.SetVisible(isVisible);

    /// <summary>
    /// Pops the cells' backgrounds and the trash cell in, or shrinks them away, over 0.2 s; the board's root and
    /// its items stay as they are.
    /// </summary>
    public void SetCellBackgroundsVisible(bool visible) => Visuals.SetCellBackgroundsVisible(visible);

    public void SetControls(IMergeControls controls) => pointer.SetControls(controls);

    public void AddItemSoldHandler(IItemSoldHandler handler) => itemSoldHandlers.Add(handler);

    public void RemoveItemSoldHandler(IItemSoldHandler handler) => itemSoldHandlers.Remove(handler);

    /// <summary>
    /// Pointer handling for one frame: a press on the board's colliders starts the controls' drag (ignored entirely
    /// while a popup that does not take touches is on top), a held pointer updates it on the drag plane, and a
    /// release ends it there.
    /// </summary>
    public void UpdateControls() => pointer.Update(this, Cam, BoardLayer);

    // The record has named the result since the merge; a row the board lost meanwhile keeps it for the row's return.
    /// <summary>
    /// Shows now the results of merges still within their 0.3 s, which their cells' records already hold: tools
    /// released from the board (the drop) must find them there.
    /// </summary>
    public void ShowPendingMergeResults()
    {
        while (pendingResults.Count > 0)
        {
            var (cell, key, call) = pendingResults[^1];
            pendingResults.RemoveAt(pendingResults.Count - 1);
            call.Cancel();
            SpawnMergeResult(cell, key);
        }
    }

    private void ShowMergeResult(int cellIndex, string itemKey)
    {
        for (var i = 0; i < pendingResults.Count; i++)
        {
            if (pendingResults[i].Cell == cellIndex && pendingResults[i].Key == itemKey)
            {
                pendingResults.RemoveAt(i);
                break;
            }
        }
        SpawnMergeResult(cellIndex, itemKey);
    }

    private void SpawnMergeResult(int cellIndex, string itemKey)
    {
        if (cellIndex < Math.Min(LiveCellCount, View.Count))
        {
            SpawnItem(cellIndex, itemKey, SpawnMode.Subtle);
        }
    }

    // Apart from SpawnItem, so that only an unlock makes the callback's closure.
    private void ScheduleUnlockNotification(ItemAsset item, int previous)
    {
        DebugLog.Message(World.Log, nameof(MergeGrid), "Current tier is {0}. Previous tier was {1}", CurrentTierLevel.Value, previous);
        DebugLog.Message(World.Log, nameof(MergeGrid), "Unlocked new tool: {0}", item.Key);
        World.Scheduler.Delay(UnlockNotificationDelay, () => NotifyUnlocked(item), this);
    }

    private void NotifyUnlocked(ItemAsset item)
    {
        for (var i = 0; i < mergeItemUnlockedHandlers.Count; i++)
        {
            mergeItemUnlockedHandlers[i].MergeItemUnlocked(item);
        }
    }
}
