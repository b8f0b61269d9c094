using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Board;

/// <summary>Records the cells clicked, as a handler on the board's object would hear them.</summary>
public sealed class ClickProbe : Component, IItemClickedHandler
{
    public List<int> Cells { get; } = new();

    public void ItemClicked(ItemAsset item, MergeGrid grid, int cellIndex) => Cells.Add(cellIndex);
}
