/*
 * Runs the merge phase as a whole: the buy cell and its rising tier, the visibility of the buy and
 * drop buttons, the handing out of queued rewards, and entering and leaving the phase. Tests first
 * set levels, coins or the queues in SharedData, then call Start, since the phase acts on that
 * state when it begins. After that they press the buy cell or change the board and read the view,
 * the popups and the inventory.
 */
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Board;

public class MergeGameplayTests
{
    [Fact]
    public void The_buy_cell_sells_the_tool_of_the_buy_buttons_tier()
    {
        var p = new MergePhaseFixture(new FixtureOptions { Level = 2 }, coins: 1000);
        p.Board.BuyButton.CurrentLevel = 3;

        p.Start();

        Assert.Equal(BoardFixture.Tool(3), p.BuyCell.Data?.Key);
    }

    [Fact]
    public void The_buy_cell_offers_the_highest_tool_once_the_buy_buttons_tier_passes_every_tool()
    {
        var p = new MergePhaseFixture(new FixtureOptions { Level = 2 });
        // Tier 40 is far above the highest tool, so the lookup must fall back to that tool instead
        // of finding none.
        p.Board.BuyButton.CurrentLevel = 40;

        p.Start();

        Assert.Equal(BoardFixture.Tool(BoardFixture.ToolTiers), p.BuyCell.Data?.Key);
    }

    [Fact]
    public void The_purchase_that_meets_the_threshold_raises_the_buy_button_and_announces_the_new_tier()
    {
        // Enough coins for every purchase in the test, although the price rises each time.
        var p = new MergePhaseFixture(new FixtureOptions { Level = 2 }, coins: 100000);
        p.Board.BuyButton.CurrentLevel = 3;
        p.Start();

        // Here the threshold is five purchases. Four are counted without any effect, and the fifth
        // raises the tier from 3 to 4 and sets the counter back to 0.
        for (var i = 0; i < 4; i++)
        {
            p.BuyCell.OnCellClicked();
        }
        Assert.Equal(4, p.Purchases.Value);
        Assert.False(p.Board.World.Popups.IsVisible(MergeGameplay.BuyButtonUpgradedPopUp));

        p.BuyCell.OnCellClicked();

        Assert.Equal(0, p.Purchases.Value);
        Assert.Equal(4, p.Board.BuyButton.CurrentLevel);
        Assert.Equal(BoardFixture.Tool(4), p.BuyCell.Data?.Key);
        var popup = p.Board.World.Popups.Get(MergeGameplay.BuyButtonUpgradedPopUp)!;
        Assert.True(popup.IsVisible);
        Assert.Equal("YOU CAN NOW BUY TOOL LEVEL 4", popup.GetLabel(0).Text);
        Assert.Equal("Icon_" + BoardFixture.Tool(4), popup.GetImage(0).SpriteKey);
        // The purchase that raises the tier still delivers its own tool, so five presses give five
        // items.
        Assert.Equal(5, p.Board.Grid.GetGridItems().Count);
    }

    [Fact]
    public void A_refused_purchase_counts_nothing()
    {
        // The tier 1 tool costs 10, so 5 coins are refused and the press must not count towards
        // the threshold.
        var p = new MergePhaseFixture(new FixtureOptions { Level = 2 }, coins: 5);
        p.Board.BuyButton.CurrentLevel = 1;
        p.Start();

        p.BuyCell.OnCellClicked();

        Assert.Equal(0, p.Purchases.Value);
        Assert.Empty(p.Board.Grid.GetGridItems());
    }

    [Fact]
    public void On_level_one_the_drop_button_shows_only_once_the_money_for_the_buy_cell_has_run_out()
    {
        var p = new MergePhaseFixture(coins: 25);
        p.Board.BuyButton.CurrentLevel = 1;
        p.Start();
        Assert.True(p.View.IsBuyButtonVisible);
        Assert.False(p.View.IsDropButtonVisible);

        // The first tool costs 10 and leaves 15 coins, still enough for the raised price. The drop
        // button stays hidden although a tool is already on the board.
        p.BuyCell.OnCellClicked();
        Assert.True(p.View.IsBuyButtonVisible);
        Assert.False(p.View.IsDropButtonVisible);

        // What is left now no longer covers the next price, so the two buttons change places.
        p.BuyCell.OnCellClicked();
        Assert.False(p.View.IsBuyButtonVisible);
        Assert.True(p.View.IsDropButtonVisible);
        Assert.Equal(2, p.Board.Grid.GetGridItems().Count);
    }

    [Fact]
    public void Beyond_level_one_the_drop_button_follows_the_droppable_items_and_a_sale_hides_it_at_the_frames_end()
    {
        var p = new MergePhaseFixture(new FixtureOptions { Level = 15 });
        p.Start();
        Assert.False(p.View.IsDropButtonVisible);

        // A gift is not droppable, so it does not bring up the button; the tool placed next does
        // so at once.
        p.Board.Place(0, "Gift_1");
        Assert.False(p.View.IsDropButtonVisible);
        p.Board.Place(1, BoardFixture.Tool(1));
        Assert.True(p.View.IsDropButtonVisible);

        p.Board.Grid.SellItem(1);
        // The sale has already happened, but the button is updated only when the frame ends, so it
        // takes a step to hide it.
        Assert.True(p.View.IsDropButtonVisible);
        p.Board.World.Step(1f / 60f);
        Assert.False(p.View.IsDropButtonVisible);
    }

    [Fact]
    public void Chest_items_without_room_are_lost_while_mission_items_without_room_go_to_the_inventory()
    {
        var p = new MergePhaseFixture(new FixtureOptions { Level = 2, CellsUnlockedAtLevelOne = 2 });
        // At level 1 only cells 0 and 1 are unlocked, which leaves room for two of the five
        // rewards queued below.
        p.Board.Level.Value = 1;
        var eol = new EndOfLevelReward();
        eol.ChestRewards.Add(p.Board.Item(BoardFixture.Tool(1)));
        eol.ChestRewards.Add(p.Board.Item(BoardFixture.Tool(2)));
        eol.ChestRewards.Add(p.Board.Item(BoardFixture.Tool(3)));
        SharedData.CurrentEOLReward = eol;
        SharedData.QueuedMissionItemRewards.Add(new ItemReward(p.Board.Item("Gift_1"), 1, false));
        SharedData.QueuedMissionItemRewards.Add(new ItemReward(p.Board.Item("Gift_1"), 1, false));

        p.Start();

        // Chest items are placed before mission items: the first two tools fill the board. Sorted,
        // because the cell each one lands in does not matter here.
        Assert.Equal(new[] { BoardFixture.Tool(1), BoardFixture.Tool(2) }, p.Board.Grid.GetGridItems().Select(i => i.Key).Order());
        // The reward is replaced by an empty one and the queue is cleared, so that the next start
        // does not hand them out again.
        Assert.NotSame(eol, SharedData.CurrentEOLReward);
        Assert.Empty(SharedData.CurrentEOLReward!.ChestRewards);
        Assert.Empty(SharedData.QueuedMissionItemRewards);
        Assert.Equal(2, Inventory.GetItem("Gift_1").Amount);
        // The third chest tool is neither on the board nor in the inventory, while both gifts were
        // kept.
        Assert.Equal(0, Inventory.GetItem(BoardFixture.Tool(3)).Amount);
    }

    [Fact]
    public void Queued_mission_items_take_the_free_cells_first_come_first_served()
    {
        // With a single free cell the order of the queue decides: the tool gets the cell and the
        // gift goes to the inventory.
        var p = new MergePhaseFixture(new FixtureOptions { CellsUnlockedAtLevelOne = 1 });
        SharedData.QueuedMissionItemRewards.Add(new ItemReward(p.Board.Item(BoardFixture.Tool(2)), 1, false));
        SharedData.QueuedMissionItemRewards.Add(new ItemReward(p.Board.Item("Gift_1"), 1, false));

        p.Start();

        Assert.Equal(BoardFixture.Tool(2), p.Board.ItemIn(0));
        Assert.Equal(1, Inventory.GetItem("Gift_1").Amount);
    }

    [Fact]
    public void A_level_is_introduced_once_per_run_and_leaving_the_phase_lets_go_of_the_board()
    {
        var p = new MergePhaseFixture(new FixtureOptions { Level = 2 });

        p.Start();

        Assert.Equal(2, p.Initialize.LastIntroLevel);
        // Start has already introduced level 2, so asking again for the same level must refuse.
        Assert.False(p.Initialize.TestPlayLevelIntro());
        Assert.Same(p.Gameplay, p.BuyCell.Handler);

        p.Board.World.Flow.Stop();

        // The handler has to be cleared on leaving, or a later press would still reach the phase
        // that has ended.
        Assert.Null(p.BuyCell.Handler);
    }
}
