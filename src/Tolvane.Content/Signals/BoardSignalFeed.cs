using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Signals;

namespace Tolvane.Content;

/// <summary>
/// Feeds the board's signals: it sits on the board's object, where the board finds its sold and unlocked handlers,
/// listens to the gifts for openings and to the board and the item manager for merges and purchases.
/// </summary>
public sealed class BoardSignalFeed : Component, IItemSoldHandler, IMergeItemUnlockedHandler, IOpenGiftHandler
{
    private readonly Action<int, int> merged;
    private readonly Action<ItemAsset> purchased;

    public BoardSignalFeed()
    {
        merged = Merged;
        purchased = Purchased;
    }

    public required GameSignals Signals { get; init; }

    public required MergeGrid Board { get; init; }

    public required MergeGridGifts Gifts { get; init; }

    public required ItemManager ItemManager { get; init; }

    protected override void OnEnable()
    {
        Board.onItemsMerged += merged;
        ItemManager.ItemPurchased += purchased;
        Gifts.AddOpenGiftListener(this);
    }

    protected override void OnDisable()
    {
        Board.onItemsMerged -= merged;
        ItemManager.ItemPurchased -= purchased;
        Gifts.RemoveOpenGiftListener(this);
    }

    private void Merged(int fromCell, int toCell) => Signals.ItemsMerged.Raise(new MergeSignal(fromCell, toCell));

    private void Purchased(ItemAsset item) => Signals.ItemBought.Raise(new ItemSignal(item));

    public void ItemSold(MergeCellRepresentation cell, ItemAsset item) => Signals.ItemSold.Raise(new ItemSignal(item));

    public void MergeItemUnlocked(ItemAsset tool) => Signals.ToolUnlocked.Raise(new ItemSignal(tool));

    public void OnGiftOpen(int cellIndex) => Signals.GiftOpened.Raise(new CellSignal(cellIndex));
}
