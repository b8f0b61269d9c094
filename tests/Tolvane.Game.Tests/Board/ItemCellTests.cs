/*
 * Checks what a shop cell displays for its item and where a press on it goes. The Cell helper
 * builds a cell on the fixture's items, currencies and highest tier, and binds its display events
 * to a list of strings. Tests change the data or the balance and compare that list, so both the
 * events and their order count.
 */
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Board;

public class ItemCellTests
{
    [Fact]
    public void A_cell_shows_the_price_the_icon_and_whether_the_item_is_unlocked_and_affordable()
    {
        var f = new BoardFixture();
        var (cell, shown) = Cell(f);
        f.Currencies.SetCurrency("Coins", 50);
        var item = f.Item(BoardFixture.Tool(3));
        item.Price!.CurrentValue = 1250;

        // The new item shares the price object set to 1250 above, hence "1.25k". It needs tier 2,
        // so the cell is locked and shows the icon of the tier 2 tool as the condition; 50 coins
        // would not cover the price either.
        cell.SetData(new ItemAsset { Name = "Locked", Key = "Locked", Tier = 3, Icon = "Icon_Locked", Type = BoardFixture.ToolType, PurchaseUnlockTierRequirement = 2, price = item.Price });

        Assert.Equal(new[] { "price 1.25k", "icon Icon_Locked", "unlock 2", "locked", "unlock icon Icon_Tool_02", "not interactable" }, shown);
    }

    [Fact]
    public void An_enabled_cell_follows_the_balance_and_the_highest_tier()
    {
        var f = new BoardFixture();
        var (cell, shown) = Cell(f);
        cell.SetData(f.Item(BoardFixture.Tool(1)));
        shown.Clear();

        // The tier 1 tool costs 10, so a balance of exactly 10 is enough.
        f.Currencies.SetCurrency("Coins", 10);
        Assert.Equal(new[] { "interactable" }, shown);

        cell.SceneObject.SetActive(false);
        f.Currencies.SetCurrency("Coins", 0);
        f.MaxTier.Value = 4;
        // The list is not cleared in between: the same single entry proves that the inactive cell
        // reacted to neither change.
        Assert.Equal(new[] { "interactable" }, shown);
    }

    [Fact]
    public void A_press_goes_to_the_handler_when_one_is_set()
    {
        var f = new BoardFixture();
        var (cell, _) = Cell(f);
        var pressed = new List<ItemCell>();
        // Without a handler the press must simply get through.
        cell.OnCellClicked();

        cell.Handler = new PressProbe(pressed);
        cell.OnCellClicked();

        Assert.Equal(new[] { cell }, pressed);
    }

    private static (ItemCell Cell, List<string> Shown) Cell(BoardFixture f)
    {
        // The reference wraps the fixture's own MaxTier object, so a later change of its value
        // reaches the cell.
        var cell = f.World.CreateObject("Cell").AddComponent(new ItemCell { Items = f.Items, Currencies = f.Currencies, CurrentTierLevel = new IntReference(f.MaxTier) });
        var shown = new List<string>();
        cell.SetPrice.Bind(t => shown.Add("price " + t));
        cell.SetIcon.Bind(t => shown.Add("icon " + t));
        cell.SetUnlockByLevel.Bind(t => shown.Add("unlock " + t));
        cell.SetUnlockByIcon.Bind(t => shown.Add("unlock icon " + t));
        cell.SetLocked.Bind(() => shown.Add("locked"));
        cell.setUnlocked.Bind(() => shown.Add("unlocked"));
        cell.setInteractable.Bind(() => shown.Add("interactable"));
        cell.SetNotInteractable.Bind(() => shown.Add("not interactable"));
        return (cell, shown);
    }

    private sealed class PressProbe(List<ItemCell> pressed) : IItemCellHandler
    {
        public void OnCellClicked(ItemCell cell) => pressed.Add(cell);
    }
}
