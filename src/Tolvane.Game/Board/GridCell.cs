using System.Globalization;
using Tolvane.Data;

namespace Tolvane.Board;

/// <summary>
/// The model of one board cell: its persistent record and the item record that links the cell's booster. The item is
/// looked up in the catalog on every read, so a key the catalog lacks reads as no item.
/// </summary>
public sealed class GridCell
{
    private readonly CellData persist;
    private ItemData? itemData;

    public GridCell(CellData persist)
    {
        this.persist = persist ?? throw new ArgumentNullException(nameof(persist));
    }

    /// <summary>Opens (or creates) the cell record keyed with the decimal text of <paramref name="index"/>.</summary>
    public static GridCell ForIndex(int index) => new(new CellData(index.ToString(CultureInfo.InvariantCulture)));

    public CellData Data => persist;

    public bool IsUnlocked
    {
        get => persist.IsUnlocked;
        set => persist.IsUnlocked = value;
    }

    public int UnlockedInLevel => persist.UnlockedInLevel;

    public ItemAsset? Item => persist.Item.Length == 0 ? null : GameData.Instance?.Items?[persist.Item];

    /// <summary>The item record "Cell" + cell key + "_Item", opened on first use.</summary>
    public ItemData ItemData => itemData ??= new ItemData("Cell" + persist.Key + "_Item");

    public bool HasItem() => persist.Item.Length > 0;

    public void SetItem(ItemAsset item) => persist.Item = item.Key;

    /// <summary>Empties the cell and unlinks its booster without touching the booster record, which moves with the item.</summary>
    public void ClearItem()
    {
        persist.Item = "";
        ItemData.Boost = null;
    }

    /// <summary>Empties the cell and expires its booster for good.</summary>
    public void DestroyItem()
    {
        persist.Item = "";
        if (ItemData.Boost is { } booster)
        {
            booster.LifeRemaining = 0;
            booster.ResetAll();
            ItemData.Boost = null;
        }
    }

    /// <summary>Links <paramref name="booster"/>; a different booster linked before is reset.</summary>
    public void SetBooster(BoostData booster)
    {
        if (ItemData.Boost is { } previous && previous.Key != booster.Key)
        {
            previous.ResetAll();
        }
        ItemData.Boost = booster;
    }

    /// <summary>Takes the other cell's item and booster link.</summary>
    public void CopyFrom(GridCell other)
    {
        persist.Item = other.persist.Item;
        ItemData.Boost = other.ItemData.Boost;
    }

    /// <summary>
    /// Clears an item key that the catalog no longer holds, and resets the booster link of a booster whose definition
    /// the booster catalog no longer holds (the item stays). Without a booster catalog no link is judged.
    /// </summary>
    public void Validate()
    {
        if (HasItem() && Item == null)
        {
            ClearItem();
        }
        if (GameData.Instance?.Boosts is { } boosts && ItemData.Boost is { } booster && boosts[booster.AssetKey] == null)
        {
            ItemData.Reset_Boost();
        }
    }

    public override string ToString() => $"Cell {persist.Key} ({persist.Item})";
}
