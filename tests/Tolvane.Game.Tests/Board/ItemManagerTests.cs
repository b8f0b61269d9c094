/*
 * Checks the rules of buying a tool by key: the price must be covered, an unlocked cell must be
 * free, and a refusal leaves the balance alone. Each test sets the coins, tries a purchase through
 * the fixture's ItemManager and then reads the balance, the board, the price or the log.
 */
using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Board;

public class ItemManagerTests
{
    [Fact]
    public void A_purchase_pays_the_current_price_spawns_the_tool_and_raises_its_price()
    {
        var f = new BoardFixture();
        f.Currencies.SetCurrency("Coins", 100);
        var price = f.Item(BoardFixture.Tool(2)).Price!;
        // Fixes the starting price, on which the 100 - 20 = 80 below depends.
        Assert.Equal(20, price.CurrentValue);

        Assert.True(f.ItemManager.TryPurchaseItem(BoardFixture.Tool(2)));

        Assert.Equal(80, f.Balance);
        Assert.Single(f.Grid.GetGridItems(), f.Item(BoardFixture.Tool(2)));
        Assert.Equal(1, price.CurrentLevel);
        Assert.Equal(30, price.CurrentValue);
    }

    [Fact]
    public void A_purchase_without_the_money_is_refused_and_withdraws_nothing()
    {
        var f = new BoardFixture();
        // One coin short of the price of 20.
        f.Currencies.SetCurrency("Coins", 19);

        Assert.False(f.ItemManager.CanAfford(BoardFixture.Tool(2)));
        Assert.False(f.ItemManager.TryPurchaseItem(BoardFixture.Tool(2)));

        Assert.Equal(19, f.Balance);
        Assert.Empty(f.Grid.GetGridItems());
        Assert.True(f.World.Log.Contains(LogLevel.Debug, "Not enough money!"));
    }

    [Fact]
    public void A_purchase_on_a_full_board_is_refused_and_withdraws_nothing()
    {
        // Only cell 0 is unlocked at level 1, so one tool fills the board. The 100 coins rule out
        // money as the reason for the refusal.
        var f = new BoardFixture(new FixtureOptions { CellsUnlockedAtLevelOne = 1 });
        f.Currencies.SetCurrency("Coins", 100);
        f.Place(0, BoardFixture.Tool(1));

        Assert.False(f.ItemManager.TryPurchaseItem(BoardFixture.Tool(1)));

        Assert.Equal(100, f.Balance);
        Assert.True(f.World.Log.Contains(LogLevel.Debug, "Not enough room!"));
    }

    [Fact]
    public void An_affordable_price_may_take_the_whole_balance()
    {
        var f = new BoardFixture();
        f.Currencies.SetCurrency("Coins", 10);

        // The price equals the balance of 10, so the check must accept equality.
        Assert.True(f.ItemManager.TryPurchaseItem(BoardFixture.Tool(1)));
        Assert.Equal(0, f.Balance);
    }
}
