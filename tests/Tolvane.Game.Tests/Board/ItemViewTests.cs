/*
 * Runs the shop from template to purchase. The test registers a row template with two cells,
 * attaches an ItemView to a scroll list and steps the world once so that the rows are built. It
 * then presses a cell in the first row and checks that the tool was paid for and placed on the
 * board.
 */
using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Board;

public class ItemViewTests
{
    [Fact]
    public void The_shop_lists_the_shop_items_two_to_a_row_and_a_press_buys()
    {
        var f = new BoardFixture();
        f.Currencies.SetCurrency("Coins", 1000);
        // The template has to be registered before the step below, which builds rows from it by
        // name.
        f.World.Templates.Register("Row", w =>
        {
            var row = w.CreateObject("Row");
            var cells = new ItemCell[2];
            for (var i = 0; i < cells.Length; i++)
            {
                cells[i] = w.CreateObject("Item " + i, row.Transform).AddComponent(new ItemCell { Items = f.Items, Currencies = f.Currencies });
            }
            row.AddComponent(new ItemCellRow { RowCellViews = cells });
            return row;
        });
        var list = f.World.CreateObject("Shop").AddComponent<ScrollList>();
        list.LayoutRect.Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 2000f));
        var shop = list.SceneObject.AddComponent(new ItemView { Items = f.Items, RowTemplate = "Row", Scroller = list });

        f.World.Step(1f / 60f);

        Assert.Equal(BoardFixture.ToolTiers, shop.Model.Count);
        // Six tools at two to a row make three rows.
        Assert.Equal(3, list.CellCount);
        var first = list.GetCell(0)!;
        Assert.Equal("Cell 0", first.Name);
        // Row 0, position 1 is the second item, the tier 2 tool; its price of 20 leaves 1000 - 20
        // = 980.
        var cell = first.GetComponent<ItemCellRow>()!.RowCellViews[1];
        Assert.Equal(BoardFixture.Tool(2), cell.Data?.Key);

        cell.OnCellClicked();

        Assert.Equal(980, f.Balance);
        Assert.Single(f.Grid.GetGridItems());
    }
}
