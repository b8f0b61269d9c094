namespace Tolvane.Board;

/// <summary>Hears presses on an item cell (the buy cell, or a cell of the shop list).</summary>
public interface IItemCellHandler
{
    void OnCellClicked(ItemCell cell);
}
