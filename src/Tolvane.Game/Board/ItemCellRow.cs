using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>A row of the shop list: a fixed number of item cells.</summary>
public sealed class ItemCellRow : Component
{
    public ItemCell[] RowCellViews { get; set; } = [];
}
