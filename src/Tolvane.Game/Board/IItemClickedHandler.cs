using Tolvane.Data;

namespace Tolvane.Board;

/// <summary>Hears presses on board items; gifts and wheel items open this way.</summary>
public interface IItemClickedHandler
{
    void ItemClicked(ItemAsset item, MergeGrid grid, int cellIndex);
}
