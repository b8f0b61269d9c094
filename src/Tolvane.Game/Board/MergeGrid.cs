using System.Globalization;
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
/// is left to the installed <see cref="IMergeControls"/>.
/// </summary>
public sealed class MergeGrid : Component
{
    public enum SpawnMode
    {
        Default = 0,
        Subtle = 1,
        AttentionGrab = 2,
    }

    public const int Columns = 5;

    private const float MergeResultDelay = 0.3f;
    private const float UnlockNotificationDelay = 0.2f;
    private const float PressRayLength = 20f;

    private readonly List<GridCell> model = new();
    private readonly List<MergeCellRepresentation> view = new();
    private readonly List<IItemClickedHandler> itemClickedHandlers = new();
    private readonly List<IMergeItemUnlockedHandler> mergeItemUnlockedHandlers = new();
    private readonly List<IItemSoldHandler> itemSoldHandlers = new();
    private readonly List<IItemSpawnedHandler> itemSpawnedHandlers = new();
    private readonly LargeNumberFormatter numberFormatter = new();
    private Transform? gridRoot;
    private Grid2D? grid;
    private Plane dragPlane;
    private IMergeControls mergeControls = new MergeControlsDefault();
    private LineRenderer? lineRenderer;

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
        get => gridRoot ??= World.CreateObject("GridRoot", Transform).Transform;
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

    public ItemDataCollection Items => GameData.Instance?.Items ?? throw new InvalidOperationException("The game data has no item catalog");

    public TrashCellRepresentation? TrashCellInstance { get; private set; }

    /// <summary>World position of the board root.</summary>
    public Vector3 GridCentrePoint => GridRoot.Position;

    /// <exception cref="InvalidOperationException">The grid has not been generated yet.</exception>
    public Grid2D Grid => grid ?? throw new InvalidOperationException("The merge board has not been generated yet");

    /// <summary>Cell visuals, one per live cell.</summary>
    public IReadOnlyList<MergeCellRepresentation> View => view;

    /// <summary>Cell models; may hold more cells than the live grid after a level with fewer rows.</summary>
    public IReadOnlyList<GridCell> Model => model;

    /// <summary>Number of live cells: five per row of the current level.</summary>
    public int LiveCellCount => grid?.GridPoints.Length ?? 0;

    public IMergeControls Controls => mergeControls;

    /// <summary>The line the line-draw controls show, created from its template on first request.</summary>
    public LineRenderer MergeLine
    {
        get
        {
            if (lineRenderer == null || lineRenderer.IsDestroyed)
            {
                var obj = World.Templates.Instantiate(MergeLineTemplate, Transform);
                lineRenderer = obj.GetComponentInChildren<LineRenderer>(includeInactive: true)
                    ?? throw new InvalidOperationException($"The merge line template '{MergeLineTemplate}' has no {nameof(LineRenderer)}");
            }
            return lineRenderer;
        }
    }

    public event Action<int, ItemRepresentation>? onItemSpawned;

    public event Action<int, int>? onItemsMerged;

    public event Action<Vector3>? onItemDragStart;

    public event Action<Vector3>? onItemDragRelease;

    public event Action<BoostData>? onBoosterAdded;

    /// <summary>Full set-up from the persistent records; run at the start of every merge phase.</summary>
    public void Initialize()
    {
        mergeControls = new MergeControlsDefault();
        itemClickedHandlers.Clear();
        SceneObject.GetComponents(itemClickedHandlers);
        itemSoldHandlers.Clear();
        SceneObject.GetComponentsInChildren(itemSoldHandlers);
        itemSpawnedHandlers.Clear();
        SceneObject.GetComponentsInChildren(itemSpawnedHandlers);
        mergeItemUnlockedHandlers.Clear();
        SceneObject.GetComponentsInChildren(mergeItemUnlockedHandlers);
        LoadCellData();
        for (var i = 0; i < model.Count; i++)
        {
            model[i].Validate();
        }
        ClearExpiredBoosters();
        ClearUnassignedBoosterData();
        dragPlane = new Plane(new Vector3(0f, 0f, 1f), -0.5f);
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
    public void LoadCellData()
    {
        model.Clear();
        foreach (var data in World.Records.All<CellData>())
        {
            model.Add(new GridCell(data));
        }
    }

    /// <summary>Builds the grid for the current level and creates missing cells and cell visuals.</summary>
    public void GenerateGrid()
    {
        var rows = MergeGridRows(CurrentLevel);
        GridRoot.Position = new Vector3(0f, rows * 0.5f + 1.0f, 1.0f);
        grid = new Grid2D(GridRoot.Position, Quaternion.Identity, Grid2D.Axes.XY, Columns, rows, 1.0f, 1.0f);
        grid.CalculateGrid();
        var count = grid.GridPoints.Length;
        for (var i = 0; i < count; i++)
        {
            if (model.Count <= i)
            {
                model.Add(GridCell.ForIndex(i));
            }
            if (view.Count <= i)
            {
                view.Add(CreateCellVisual(i));
            }
            grid.SetPointOccupied(model[i], i);
        }
    }

    /// <summary>Recomputes unlocks, places the cell visuals, places or removes the trash cell and trims surplus visuals.</summary>
    public void RefreshCells()
    {
        var g = Grid;
        var live = LiveCellCount;
        for (var i = 0; i < live && i < view.Count; i++)
        {
            model[i].IsUnlocked = CurrentLevel >= model[i].UnlockedInLevel;
            view[i].Transform.Position = g.GetWorldPointFromIndex(i);
            view[i].Reinitialize(model[i].Data);
        }
        if (TestSpawnTrashCell() && live > 0)
        {
            if (TrashCellInstance == null || TrashCellInstance.IsDestroyed)
            {
                TrashCellInstance = CreateTrashCell();
            }
            TrashCellInstance.Transform.Position = g.GetWorldPointFromIndex(live - 1) + new Vector3(0f, 1.0f, 0f);
        }
        else if (TrashCellInstance != null)
        {
            DestroyDetached(TrashCellInstance.SceneObject);
            TrashCellInstance = null;
        }
        while (view.Count > live)
        {
            var last = view[^1];
            view.RemoveAt(view.Count - 1);
            DestroyDetached(last.SceneObject);
        }
    }

    /// <summary>Recreates every live item visual from the model, without animation.</summary>
    public void RespawnItems()
    {
        var live = Math.Min(LiveCellCount, view.Count);
        for (var i = 0; i < live; i++)
        {
            if (model[i].HasItem())
            {
                SpawnItem(i, model[i].Data.Item, SpawnMode.Default);
            }
            else
            {
                DestroyItemRepresentation(i);
            }
        }
    }

    /// <summary>Unlinks and resets every booster whose life has run out.</summary>
    public void ClearExpiredBoosters()
    {
        foreach (var cell in model)
        {
            if (cell.ItemData.Boost is { } booster && booster.LifeRemaining <= 0)
            {
                booster.ResetAll();
                cell.ItemData.Boost = null;
            }
        }
    }

    /// <summary>While any cell has a booster, resets every booster record that no cell links.</summary>
    public void ClearUnassignedBoosterData()
    {
        var linked = new HashSet<string>(StringComparer.Ordinal);
        foreach (var cell in model)
        {
            if (cell.ItemData.Boost is { } booster)
            {
                linked.Add(booster.Key);
            }
        }
        if (linked.Count == 0)
        {
            return;
        }
        foreach (var record in World.Records.All<BoostData>())
        {
            if (!linked.Contains(record.Key))
            {
                record.ResetAll();
            }
        }
    }

    /// <summary>The model cells (live or not) that hold an item with a booster, in index order.</summary>
    public List<GridCell> CellsWithBoosters()
    {
        var result = new List<GridCell>();
        foreach (var cell in model)
        {
            if (cell.HasItem() && cell.ItemData.HasBoost())
            {
                result.Add(cell);
            }
        }
        return result;
    }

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
        var previous = CurrentTierLevel.Value;
        CurrentTierLevel.Value = Math.Max(previous, item.Tier);
        if (item.CanMerge && NewUnlockNotificationsEnabled.Value && CurrentTierLevel.Value > previous)
        {
            DebugLog.Message(World.Log, nameof(MergeGrid), "Current tier is {0}. Previous tier was {1}", CurrentTierLevel.Value, previous);
            DebugLog.Message(World.Log, nameof(MergeGrid), "Unlocked new tool: {0}", item.Key);
            World.Scheduler.Delay(UnlockNotificationDelay, () => NotifyUnlocked(item), this);
        }
        model[cellIndex].SetItem(item);
        DestroyItemRepresentation(cellIndex);
        var core = ItemCore.Create(item, view[cellIndex].ItemAttachPoint);
        if (model[cellIndex].ItemData.Boost is { } boost && model[cellIndex].ItemData.HasBoost())
        {
            core.ApplyBooster(boost);
        }
        var visual = core.Representation;
        switch (spawnMode)
        {
            case SpawnMode.Default:
                break;
            case SpawnMode.Subtle:
                PopIn(core.Transform);
                break;
            case SpawnMode.AttentionGrab:
                PopIn(core.Transform);
                TakeEffect(RewardSpawnPfx, core.Transform.Position);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(spawnMode), spawnMode, "Unknown spawn mode");
        }
        visual.SetData(item);
        onItemSpawned?.Invoke(cellIndex, visual);
        for (var i = 0; i < itemSpawnedHandlers.Count; i++)
        {
            itemSpawnedHandlers[i].ItemSpawned(view[cellIndex], spawnMode);
        }
        return visual;
    }

    /// <summary><see cref="SpawnItem"/> on a random empty unlocked cell; callers test <see cref="TestSpawnItem"/> first.</summary>
    public void SpawnItemOnRandomCell(string itemKey, SpawnMode mode) => SpawnItem(GetRandomValidCell(), itemKey, mode);

    /// <summary>True when at least one live cell is unlocked and empty.</summary>
    public bool TestSpawnItem()
    {
        var live = LiveCellCount;
        for (var i = 0; i < live; i++)
        {
            if (IsEmptyUnlocked(i))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Indices of the live cells that are unlocked and empty, ascending.</summary>
    public List<int> GetEmptyCells()
    {
        var result = new List<int>();
        var live = LiveCellCount;
        for (var i = 0; i < live; i++)
        {
            if (IsEmptyUnlocked(i))
            {
                result.Add(i);
            }
        }
        return result;
    }

    /// <summary>A uniformly random entry of <see cref="GetEmptyCells"/>.</summary>
    /// <exception cref="InvalidOperationException">No cell is empty and unlocked.</exception>
    public int GetRandomValidCell()
    {
        var empty = GetEmptyCells();
        if (empty.Count == 0)
        {
            throw new InvalidOperationException("The merge board has no empty unlocked cell; test TestSpawnItem first");
        }
        return empty[World.Random.Range(0, empty.Count)];
    }

    /// <summary>Both cells hold items that can merge, of the same tier; keys are not compared.</summary>
    public bool CanMerge(int cellIndex, int otherCellIndex)
    {
        var a = GetCellItem(cellIndex);
        var b = GetCellItem(otherCellIndex);
        return a != null && b != null && a.CanMerge && b.CanMerge && a.Tier == b.Tier;
    }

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
        var source = model[cellA];
        var target = model[cellB];
        var sourceItem = source.Item;
        if (sourceItem == null || !Items.GetMergeItemWithTier(sourceItem.Tier + 1, out var next) || next == null)
        {
            DebugLog.Message(World.Log, nameof(MergeGrid), "There are no more upgrades for this item.");
            return;
        }
        var sourceBooster = source.ItemData.Boost;
        var targetBooster = target.ItemData.Boost;
        BoostData? discarded = null;
        if (sourceBooster != null)
        {
            target.ItemData.Boost = sourceBooster;
            discarded = targetBooster;
        }
        var burst = TakeEffect(MergeEffect, view[cellB].ItemAttachPoint.Position);
        if (burst?.GetComponent<MergeBurst>() is { } mergeBurst && targetVisual.SceneObject.GetComponent<ItemRepresentation>() is { } targetRepresentation)
        {
            mergeBurst.Play(targetRepresentation);
        }
        DestroyDetached(targetVisual.SceneObject);
        var nextKey = next.Key;
        target.SetItem(next);
        World.Scheduler.Delay(MergeResultDelay, () => SpawnMergeResult(cellB, nextKey), this);
        source.ClearItem();
        if (discarded != null)
        {
            discarded.LifeRemaining = 0;
            discarded.ResetAll();
        }
        DestroyItemRepresentation(cellA);
        onItemsMerged?.Invoke(cellA, cellB);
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
        var position = view[cellIndex].ItemAttachPoint.Position;
        if (GetItemRepresentation(cellIndex, out var visual))
        {
            position = visual.Position;
            visual.SceneObject.GetComponent<ItemRepresentation>()?.Explode();
        }
        var text = TakeEffect(CurrencyEarnedPfxPool, position);
        if (text?.GetComponentInChildren<TextLabel>() is { } label)
        {
            label.Text = numberFormatter.Format(value);
        }
        RequireCurrencies().DepositCurrency(Constant.CurrencyNameCoin, value);
        for (var i = 0; i < itemSoldHandlers.Count; i++)
        {
            itemSoldHandlers[i].ItemSold(view[cellIndex], item);
        }
        ClearCell(cellIndex, false);
    }

    /// <summary>What <paramref name="item"/> sells for now: its current price × 2^(tier − the buy button's tier).</summary>
    public double SaleValue(ItemAsset item)
    {
        var buyTier = BuyButtonUpgrade?.CurrentLevel ?? 0;
        var factor = item.Tier == buyTier ? 1.0 : (double)MathF.Pow(2f, item.Tier - buyTier);
        return factor * RequirePrice(item).CurrentValue;
    }

    /// <summary>Removes the cell's item and expires its booster; with <paramref name="animate"/> the visual shrinks away first.</summary>
    public void ClearCell(int cellIndex, bool animate)
    {
        model[cellIndex].DestroyItem();
        if (!GetItemRepresentation(cellIndex, out var visual))
        {
            return;
        }
        if (!animate)
        {
            DestroyDetached(visual.SceneObject);
            return;
        }
        visual.SetParent(null, true);
        var obj = visual.SceneObject;
        World.Tweens.Scale(visual, Vector3.Zero, 0.2f).SetEase(Ease.InBack).OnComplete(() => World.Destroy(obj));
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
        if (cellIndex < 0 || cellIndex >= model.Count)
        {
            DebugLog.Message(World.Log, nameof(MergeGrid), "cell index {0} is not valid. Model count: {1}", cellIndex, model.Count);
            return;
        }
        model[cellIndex].SetBooster(booster);
        if (GetRepresentation(cellIndex) is { } core)
        {
            if (booster.GetAsset() is { SpawnEffect.Length: > 0 } asset)
            {
                World.Templates.Instantiate(asset.SpawnEffect, core.Transform);
            }
            core.ApplyBooster(booster);
        }
        onBoosterAdded?.Invoke(booster);
    }

    /// <summary>The cell's item, or null when it is empty (or outside the model).</summary>
    public ItemAsset? GetCellItem(int cellIndex) =>
        cellIndex >= 0 && cellIndex < model.Count ? model[cellIndex].Item : null;

    /// <summary>The tier of the cell's item; −1 when it is empty.</summary>
    public int GetCellItemTier(int cellIndex) => GetCellItem(cellIndex)?.Tier ?? -1;

    /// <summary>True and the item visual's transform when the live cell's attach point holds one.</summary>
    public bool GetItemRepresentation(int cellIndex, out Transform itemRep)
    {
        if (cellIndex >= 0 && cellIndex < view.Count && view[cellIndex].ItemAttachPoint.ChildCount > 0)
        {
            itemRep = view[cellIndex].ItemAttachPoint.GetChild(0);
            return true;
        }
        itemRep = null!;
        return false;
    }

    /// <summary>The item's core when the live cell has an item and a visual, else null.</summary>
    public ItemCore? GetRepresentation(int cellIndex)
    {
        if (cellIndex >= LiveCellCount || !model[cellIndex].HasItem() || !GetItemRepresentation(cellIndex, out var visual))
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
        var live = Math.Min(LiveCellCount, view.Count);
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
    public List<ItemAsset> GetGridItems()
    {
        var result = new List<ItemAsset>();
        foreach (var cell in model)
        {
            if (cell.Item is { } item)
            {
                result.Add(item);
            }
        }
        return result;
    }

    /// <summary>Destroys the cell's item visual at once, if any; the model is untouched.</summary>
    public void DestroyItemRepresentation(int cellIndex)
    {
        if (GetItemRepresentation(cellIndex, out var visual))
        {
            DestroyDetached(visual.SceneObject);
        }
    }

    /// <summary><paramref name="data"/> is the cell; true when it is unlocked.</summary>
    public bool IsValidReleasePoint(int cellIndex, out GridCell data)
    {
        data = model[cellIndex];
        return data.IsUnlocked;
    }

    /// <summary>Whether the trash cell's bounds hold <paramref name="position"/> moved onto the trash cell's depth.</summary>
    public bool IsOnTopOfTrashCell(Vector3 position)
    {
        if (TrashCellInstance == null || TrashCellInstance.IsDestroyed)
        {
            return false;
        }
        return TrashCellInstance.Bounds.Contains(new Vector3(position.X, position.Y, TrashCellInstance.Transform.Position.Z));
    }

    public bool TestSpawnTrashCell() => CurrentLevel >= TrashItemCellMinLevel;

    public void SetGridVisible(bool isVisible) => GridRoot.SceneObject.SetActive(isVisible);

    /// <summary>
    /// Pops the cells' backgrounds and the trash cell in, or shrinks them away, over 0.2 s; the board's root and
    /// its items stay as they are.
    /// </summary>
    public void SetCellBackgroundsVisible(bool visible)
    {
        for (var i = 0; i < view.Count; i++)
        {
            view[i].SetBackgroundVisible(visible);
        }
        if (TrashCellInstance is { IsDestroyed: false } trash)
        {
            var t = trash.Transform;
            World.Tweens.Kill(t);
            World.Tweens.Scale(t, visible ? Vector3.One : Vector3.Zero, 0.2f).SetEase(visible ? Ease.OutBack : Ease.InBack);
        }
    }

    public void SetControls(IMergeControls controls) => mergeControls = controls ?? throw new ArgumentNullException(nameof(controls));

    public void AddItemSoldHandler(IItemSoldHandler handler) => itemSoldHandlers.Add(handler);

    public void RemoveItemSoldHandler(IItemSoldHandler handler) => itemSoldHandlers.Remove(handler);

    /// <summary>
    /// Pointer handling for one frame: a press on the board's colliders starts the controls' drag (ignored entirely
    /// while a popup that does not take touches is on top), a held pointer updates it on the drag plane, and a
    /// release ends it there.
    /// </summary>
    public void UpdateControls()
    {
        var cam = Cam ?? Camera.Main;
        if (cam == null)
        {
            return;
        }
        var input = World.Input;
        var ray = cam.ScreenPointToRay(input.Position);
        if (input.IsDown)
        {
            if (World.Popups.TouchesBlocked)
            {
                return;
            }
            if (World.Physics.Raycast(ray.Origin, ray.Direction, PressRayLength, BoardLayer, out var hit))
            {
                mergeControls.DragStart(this, hit.Point);
                if (mergeControls.HasDragItem())
                {
                    onItemDragStart?.Invoke(hit.Point);
                }
            }
        }
        if (input.IsHeld && IntersectDragPlane(ray, out var held))
        {
            mergeControls.DragUpdate(this, held);
        }
        if (input.IsUp && IntersectDragPlane(ray, out var released))
        {
            var hadItem = mergeControls.HasDragItem();
            mergeControls.DragRelease(this, released);
            if (hadItem)
            {
                onItemDragRelease?.Invoke(released);
            }
        }
    }

    private bool IntersectDragPlane(Ray ray, out Vector3 point)
    {
        var denominator = Vector3.Dot(dragPlane.Normal, ray.Direction);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            point = default;
            return false;
        }
        var distance = -(Vector3.Dot(dragPlane.Normal, ray.Origin) + dragPlane.D) / denominator;
        if (distance < 0f)
        {
            point = default;
            return false;
        }
        point = ray.Origin + ray.Direction * distance;
        return true;
    }

    // The record has named the result since the merge; a row the board lost meanwhile keeps it for the row's return.
    private void SpawnMergeResult(int cellIndex, string itemKey)
    {
        if (cellIndex < Math.Min(LiveCellCount, view.Count))
        {
            SpawnItem(cellIndex, itemKey, SpawnMode.Subtle);
        }
    }

    private void NotifyUnlocked(ItemAsset item)
    {
        for (var i = 0; i < mergeItemUnlockedHandlers.Count; i++)
        {
            mergeItemUnlockedHandlers[i].MergeItemUnlocked(item);
        }
    }

    private bool IsEmptyUnlocked(int index) => model[index].IsUnlocked && !model[index].HasItem();

    private MergeCellRepresentation CreateCellVisual(int index)
    {
        var obj = World.Templates.Instantiate(CellTemplate, GridRoot, Grid.GetWorldPointFromIndex(index));
        obj.Name = "Cell " + index.ToString(CultureInfo.InvariantCulture);
        var cell = obj.GetComponent<MergeCellRepresentation>()
            ?? throw new InvalidOperationException($"The cell template '{CellTemplate}' has no {nameof(MergeCellRepresentation)} on its root");
        cell.Reinitialize(model[index].Data);
        return cell;
    }

    private TrashCellRepresentation CreateTrashCell()
    {
        var obj = World.Templates.Instantiate(TrashCellTemplate, GridRoot);
        return obj.GetComponent<TrashCellRepresentation>()
            ?? throw new InvalidOperationException($"The trash cell template '{TrashCellTemplate}' has no {nameof(TrashCellRepresentation)} on its root");
    }

    private void PopIn(Transform target)
    {
        target.LocalScale = Vector3.Zero;
        World.Tweens.Scale(target, Vector3.One, 0.2f).SetEase(Ease.OutBack);
    }

    /// <summary>An effect from the template's pool at <paramref name="position"/>, returned after <see cref="EffectLifetime"/>.</summary>
    private SceneObject? TakeEffect(string template, Vector3 position)
    {
        if (template.Length == 0)
        {
            return null;
        }
        var pool = World.Templates.Pool(template);
        var effect = pool.Take(position);
        World.Scheduler.Delay(EffectLifetime, () => pool.Return(effect), this);
        return effect;
    }

    // Detached first, so that the attach point no longer lists a visual whose destruction waits for the frame's end.
    private void DestroyDetached(SceneObject obj)
    {
        obj.Transform.SetParent(null, true);
        World.Destroy(obj);
    }

    private int MergeGridRows(int level)
    {
        var records = World.Records;
        var key = "Level_" + level.ToString(CultureInfo.InvariantCulture);
        if (!records.IsListed(key))
        {
            var keys = records.KeysOf("Level");
            if (keys.Count == 0)
            {
                throw new InvalidOperationException("No level records are authored, so the merge board has no rows");
            }
            key = keys[^1];
        }
        return records.Create<LevelSettingsData>(key).MergeGridRows;
    }

    private Currencies RequireCurrencies() =>
        Currencies ?? GameData.Instance?.Currencies ?? throw new InvalidOperationException("The merge board has no currency catalog");

    private static UpgradeAsset RequirePrice(ItemAsset item) =>
        item.Price ?? throw new InvalidOperationException($"{item} has no price");
}
