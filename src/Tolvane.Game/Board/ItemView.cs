/*
 * Feeds the shop's scroll list from a flat list of items and handles the presses on its cells.
 * Start loads the items once and hands this object to the scroller, which then asks for the row
 * count, creates rows and binds them by index. Binding makes this object each shown cell's
 * handler, so a press comes back here and goes on to ItemManager.
 */
using System.Globalization;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>
/// The shop list: the catalog's shop items, <see cref="NumberOfCellsPerRow"/> to a row of a recycling scroll list.
/// Pressing a cell buys its item and refreshes that cell's price.
/// </summary>
public sealed class ItemView : Component, IScrollListDataSource, IItemCellHandler
{
    private List<ItemAsset> model = new();

    public ItemDataCollection? Items { get; init; }

    /// <summary>Template of a row; its root carries an <see cref="ItemCellRow"/>.</summary>
    public string RowTemplate { get; init; } = "";

    public ScrollList? Scroller { get; init; }

    public float CellSize { get; init; } = 15f;

    public int NumberOfCellsPerRow { get; init; } = 2;

    public IReadOnlyList<ItemAsset> Model => model;

    /// <summary>
    /// Rounds up so that a partly filled last row counts: 5 items at 2 per row give (5 + 1) / 2 = 3
    /// rows, and no items give 0.
    /// </summary>
    public int GetCellCount(ScrollList list) => (model.Count + NumberOfCellsPerRow - 1) / NumberOfCellsPerRow;

    public SceneObject CreateCell(ScrollList list) => World.Templates.Instantiate(RowTemplate);

    public void BindCell(ScrollList list, SceneObject cell, int index)
    {
        cell.Name = "Cell " + index.ToString(CultureInfo.InvariantCulture);
        var row = cell.GetComponent<ItemCellRow>()
            ?? throw new InvalidOperationException($"The row template '{RowTemplate}' has no {nameof(ItemCellRow)} on its root");
        for (var c = 0; c < row.RowCellViews.Length; c++)
        {
            var view = row.RowCellViews[c];
            var itemIndex = index * NumberOfCellsPerRow + c;
            // With 5 items at 2 per row, row 2 shows item 4 and hides its second cell, whose index
            // would be 5. Rows are reused, so the active state is set both ways.
            var shown = itemIndex < model.Count;
            view.SceneObject.SetActive(shown);
            if (shown)
            {
                view.Handler = this;
                view.SetData(model[itemIndex]);
            }
        }
    }

    public void OnCellClicked(ItemCell cell)
    {
        if (cell.Data != null)
        {
            ItemManager.Instance?.TryPurchaseItem(cell.Data.Key);
        }
        // Runs after the purchase because buying raises the item's price, which the cell still
        // shows at its old value.
        cell.RefreshCellView();
    }

    protected override void Start()
    {
        model = (Items ?? GameData.Instance?.Items ?? throw new InvalidOperationException("The game data has no item catalog")).GetShopItems();
        if (Scroller != null)
        {
            Scroller.CellSize = CellSize;
            Scroller.DataSource = this;
            Scroller.Reload();
        }
    }
}
