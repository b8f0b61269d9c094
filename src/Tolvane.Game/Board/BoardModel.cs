using System.Globalization;
using System.Numerics;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Board;

/// <summary>
/// The board's rules without its scene: one <see cref="GridCell"/> per cell record, the grid of the current level's
/// rows and who occupies it, unlocks by level, the merge, sale and spawn rules, pricing and deposits. It reads and
/// writes only records, references and the catalogs, so it runs in a world that holds no scene object or template.
/// </summary>
public sealed class BoardModel
{
    public const int Columns = 5;

    private readonly List<GridCell> cells = new();
    private readonly RecordStore records;
    private readonly IRandomSource random;
    private Grid2D? grid;

    public BoardModel(RecordStore records, IRandomSource random)
    {
        this.records = records ?? throw new ArgumentNullException(nameof(records));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>The current level number.</summary>
    public IntReference CurrentLevelReference { get; init; } = new(1);

    /// <summary>The highest item tier placed on the board so far; it only grows.</summary>
    public IntReference CurrentTierLevel { get; init; } = new();

    public BoolReference NewUnlockNotificationsEnabled { get; init; } = new(true);

    /// <summary>Its current level is the tier the buy button sells, against which sale prices scale.</summary>
    public UpgradeAsset? BuyButtonUpgrade { get; init; }

    /// <summary>Where sales are paid; the catalog's currencies when none is set.</summary>
    public Currencies? Currencies { get; init; }

    public int TrashItemCellMinLevel { get; init; } = 15;

    public int CurrentLevel => CurrentLevelReference.Value;

    public ItemDataCollection Items => GameData.Instance?.Items ?? throw new InvalidOperationException("The game data has no item catalog");

    /// <summary>Cells by index; may hold more cells than the live grid after a level with fewer rows.</summary>
    public IReadOnlyList<GridCell> Cells => cells;

    /// <summary>The grid of the last <see cref="GenerateGrid"/>, or null before it.</summary>
    public Grid2D? Grid => grid;

    /// <summary>World position of the grid's centre, where the board's root stands.</summary>
    public Vector3 Origin { get; private set; }

    public int LiveCellCount => grid?.GridPoints.Length ?? 0;

    /// <summary>Rebuilds the cells from the stored cell records, in the store's order.</summary>
    public void LoadCellData()
    {
        cells.Clear();
        foreach (var data in records.All<CellData>())
        {
            cells.Add(new GridCell(data));
        }
    }

    public void ValidateCells()
    {
        for (var i = 0; i < cells.Count; i++)
        {
            cells[i].Validate();
        }
    }

    /// <summary>Builds the grid of the current level's rows and creates the missing cells, each occupying its point.</summary>
    public void GenerateGrid()
    {
        var rows = MergeGridRows(CurrentLevel);
        Origin = new Vector3(0f, rows * 0.5f + 1.0f, 1.0f);
        grid = new Grid2D(Origin, Quaternion.Identity, Grid2D.Axes.XY, Columns, rows, 1.0f, 1.0f);
        grid.CalculateGrid();
        var count = grid.GridPoints.Length;
        for (var i = 0; i < count; i++)
        {
            if (cells.Count <= i)
            {
                cells.Add(GridCell.ForIndex(i));
            }
            grid.SetPointOccupied(cells[i], i);
        }
    }

    /// <summary>Each live cell is unlocked exactly when the current level has reached its unlock level.</summary>
    public void RefreshUnlocks()
    {
        var live = LiveCellCount;
        for (var i = 0; i < live; i++)
        {
            cells[i].IsUnlocked = CurrentLevel >= cells[i].UnlockedInLevel;
        }
    }

    public bool TestSpawnTrashCell() => CurrentLevel >= TrashItemCellMinLevel;

    /// <summary>Unlinks and resets every booster whose life has run out.</summary>
    public void ClearExpiredBoosters()
    {
        foreach (var cell in cells)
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
        foreach (var cell in cells)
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
        foreach (var record in records.All<BoostData>())
        {
            if (!linked.Contains(record.Key))
            {
                record.ResetAll();
            }
        }
    }

    /// <summary>The cells (live or not) that hold an item with a booster, in index order.</summary>
    public List<GridCell> CellsWithBoosters()
    {
        var result = new List<GridCell>();
        foreach (var cell in cells)
        {
            if (cell.HasItem() && cell.ItemData.HasBoost())
            {
                result.Add(cell);
            }
        }
        return result;
    }

    /// <summary>
    /// Puts <paramref name="item"/> into the cell and raises the highest tier; true when the item is a mergeable tool
    /// of a tier never placed before and unlock notifications are on.
    /// </summary>
    public bool PlaceItem(int cellIndex, ItemAsset item, out int previousTier)
    {
        previousTier = CurrentTierLevel.Value;
        CurrentTierLevel.Value = Math.Max(previousTier, item.Tier);
        var unlocked = item.CanMerge && NewUnlockNotificationsEnabled.Value && CurrentTierLevel.Value > previousTier;
        cells[cellIndex].SetItem(item);
        return unlocked;
    }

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
        var count = CountEmptyCells();
        if (count == 0)
        {
            throw new InvalidOperationException("The merge board has no empty unlocked cell; test TestSpawnItem first");
        }
        // The chosen entry is found by counting, so that a gift sent mid-drop builds no list.
        var chosen = random.Range(0, count);
        var live = LiveCellCount;
        for (var i = 0; i < live; i++)
        {
            if (IsEmptyUnlocked(i) && chosen-- == 0)
            {
                return i;
            }
        }
        throw new InvalidOperationException("The empty cells changed while one was drawn");
    }

    /// <summary>How many live cells are unlocked and empty.</summary>
    public int CountEmptyCells()
    {
        var count = 0;
        var live = LiveCellCount;
        for (var i = 0; i < live; i++)
        {
            if (IsEmptyUnlocked(i))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Both cells hold items that can merge, of the same tier; keys are not compared.</summary>
    public bool CanMerge(int cellIndex, int otherCellIndex)
    {
        var a = GetCellItem(cellIndex);
        var b = GetCellItem(otherCellIndex);
        return a != null && b != null && a.CanMerge && b.CanMerge && a.Tier == b.Tier;
    }

    /// <summary>The first mergeable catalog entry one tier above the cell's item; null when there is none.</summary>
    public ItemAsset? NextMergeItem(int cellIndex)
    {
        var item = cells[cellIndex].Item;
        return item != null && Items.GetMergeItemWithTier(item.Tier + 1, out var next) ? next : null;
    }

    /// <summary>
    /// The model side of a merge of <paramref name="cellA"/> into <paramref name="cellB"/>: a booster on A moves to B
    /// (expiring B's own), and A empties; the caller names the result in B.
    /// </summary>
    public void Merge(int cellA, int cellB)
    {
        var source = cells[cellA];
        var target = cells[cellB];
        var sourceBooster = source.ItemData.Boost;
        BoostData? discarded = null;
        if (sourceBooster != null)
        {
            discarded = target.ItemData.Boost;
            target.ItemData.Boost = sourceBooster;
        }
        source.ClearItem();
        if (discarded != null)
        {
            discarded.LifeRemaining = 0;
            discarded.ResetAll();
        }
    }

    /// <summary>What <paramref name="item"/> sells for now: its current price × 2^(tier − the buy button's tier).</summary>
    public double SaleValue(ItemAsset item)
    {
        var buyTier = BuyButtonUpgrade?.CurrentLevel ?? 0;
        var factor = item.Tier == buyTier ? 1.0 : (double)MathF.Pow(2f, item.Tier - buyTier);
        return factor * RequirePrice(item).CurrentValue;
    }

    /// <summary>Pays <paramref name="value"/> into "Coins".</summary>
    public void DepositSale(double value) => RequireCurrencies().DepositCurrency(Constant.CurrencyNameCoin, value);

    /// <summary>Empties the cell and expires its booster.</summary>
    public void ClearCell(int cellIndex) => cells[cellIndex].DestroyItem();

    /// <summary>Links <paramref name="booster"/> to the cell's item record; false for an index outside the cells.</summary>
    public bool TryLinkBooster(BoostData booster, int cellIndex)
    {
        if (cellIndex < 0 || cellIndex >= cells.Count)
        {
            return false;
        }
        cells[cellIndex].SetBooster(booster);
        return true;
    }

    /// <summary>The cell's item, or null when it is empty (or outside the cells).</summary>
    public ItemAsset? GetCellItem(int cellIndex) =>
        cellIndex >= 0 && cellIndex < cells.Count ? cells[cellIndex].Item : null;

    /// <summary>The tier of the cell's item; −1 when it is empty.</summary>
    public int GetCellItemTier(int cellIndex) => GetCellItem(cellIndex)?.Tier ?? -1;

    /// <summary>The items of every cell that holds one, beyond the live grid too.</summary>
    public List<ItemAsset> GetGridItems()
    {
        var result = new List<ItemAsset>();
        foreach (var cell in cells)
        {
            if (cell.Item is { } item)
            {
                result.Add(item);
            }
        }
        return result;
    }

    /// <summary><paramref name="data"/> is the cell; true when it is unlocked.</summary>
    public bool IsValidReleasePoint(int cellIndex, out GridCell data)
    {
        data = cells[cellIndex];
        return data.IsUnlocked;
    }

    private bool IsEmptyUnlocked(int index) => cells[index].IsUnlocked && !cells[index].HasItem();

    private int MergeGridRows(int level)
    {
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
