using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Signals;

namespace Tolvane.Content;

/// <summary>
/// Feeds the board's signals: it sits on the board's object, where the board finds its sold and unlocked handlers,
/// listens to the gifts for openings and to the board and the item manager for merges, refused moves and purchases.
/// </summary>
public sealed class BoardSignalFeed : Component, IItemSoldHandler, IMergeItemUnlockedHandler, IOpenGiftHandler
{
    private readonly Action<int, int> merged;
    private readonly Action<ItemAsset> purchased;
    private readonly Action<Vector3> dragStarted;
    private readonly Action<Vector3> dragReleased;
    private int dragOrigin = -1;

    public BoardSignalFeed()
    {
        merged = Merged;
        purchased = Purchased;
        dragStarted = DragStarted;
        dragReleased = DragReleased;
    }

    public required GameSignals Signals { get; init; }

    public required MergeGrid Board { get; init; }

    public required MergeGridGifts Gifts { get; init; }

    public required ItemManager ItemManager { get; init; }

    protected override void OnEnable()
    {
        Board.OnItemsMerged += merged;
        ItemManager.ItemPurchased += purchased;
        Board.OnItemDragStart += dragStarted;
        Board.OnItemDragRelease += dragReleased;
        Gifts.AddOpenGiftListener(this);
    }

    protected override void OnDisable()
    {
        Board.OnItemsMerged -= merged;
        ItemManager.ItemPurchased -= purchased;
        Board.OnItemDragStart -= dragStarted;
        Board.OnItemDragRelease -= dragReleased;
        Gifts.RemoveOpenGiftListener(this);
    }

    private void Merged(int fromCell, int toCell) => Signals.ItemsMerged.Raise(new MergeSignal(fromCell, toCell));

    private void DragStarted(Vector3 point) => dragOrigin = Board.Grid.GetClosestIndex(point);

    /// <summary>A drag that ends over another occupied cell with the tool still at home was a merge the board refused.</summary>
    private void DragReleased(Vector3 point)
    {
        var target = Board.Grid.GetClosestIndex(point);
        if (dragOrigin >= 0 && target >= 0 && target != dragOrigin && Board.GetCellItem(dragOrigin) != null && Board.GetCellItem(target) != null
            && !Board.IsOnTopOfTrashCell(point))
        {
            Signals.MoveRefused.Raise(new CellSignal(dragOrigin));
        }
        dragOrigin = -1;
    }

    private void Purchased(ItemAsset item) => Signals.ItemBought.Raise(new ItemSignal(item));

    public void ItemSold(MergeCellRepresentation cell, ItemAsset item) => Signals.ItemSold.Raise(new ItemSignal(item));

    public void MergeItemUnlocked(ItemAsset tool) => Signals.ToolUnlocked.Raise(new ItemSignal(tool));

    public void OnGiftOpen(int cellIndex) => Signals.GiftOpened.Raise(new CellSignal(cellIndex));
}
