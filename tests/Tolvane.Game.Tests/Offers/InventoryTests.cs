/*
 * Checks the stored counts of held items and the queue that offers them to the player one kind at
 * a time. Inventory is called statically, with no world passed to it, so each test builds its
 * board fixture before the first call. Queue tests then fill the inventory before they add the
 * queue, which picks its current item from what is held. Spending that item moves one piece from
 * the inventory to the board, provided a cell is free.
 */
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Game.Tests.Board;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers;

public class InventoryTests
{
    [Fact]
    public void Adding_a_negative_amount_adds_its_absolute_value_and_raises_the_update_event()
    {
        var f = new BoardFixture();
        var raised = 0;
        f.Events.GetEvent("InventoryItemUpdated").AddListener(() => raised++);

        Inventory.AddAmount("Gift_1", -3);

        Assert.Equal(3, Inventory.GetItem("Gift_1").Amount);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The rest is rounded after the subtraction, not before: 2.5 less 1 is 1.5 and becomes 2, and
    /// 3.5 less 1 is 2.5 and becomes 2 as well. Removing 5 of 3 leaves 0.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0)]
    [InlineData(2.5, 1, 2)]
    [InlineData(3.5, 1, 2)]
    [InlineData(4, 1, 3)]
    public void Removing_never_goes_below_zero_and_rounds_halves_to_even(double held, double removed, double left)
    {
        var f = new BoardFixture();
        Inventory.AddAmount("Gift_1", held);

        Inventory.RemoveAmount("Gift_1", removed);

        Assert.Equal(left, Inventory.GetItem("Gift_1").Amount);
        Assert.True(f.World.Log.Contains(LogLevel.Debug, $"[Inventory] - Removed Gift_1. Balance: {left}"));
    }

    [Fact]
    public void Held_items_survive_a_restart()
    {
        using var save = new TempFolder();
        var f = new BoardFixture(new FixtureOptions { SaveDirectory = save.Path });
        Inventory.AddAmount(BoardFixture.Tool(2), 2);
        f.World.Records.Save();

        // The second fixture can be discarded because the static Inventory reads the restored
        // records. They are keyed by the item key with INV_ in front.
        _ = new BoardFixture(new FixtureOptions { SaveDirectory = save.Path });

        Assert.Equal(2, Inventory.GetItem(BoardFixture.Tool(2)).Amount);
        Assert.Contains(Inventory.GetAllItems(), r => r.Key == "INV_" + BoardFixture.Tool(2));
    }

    [Fact]
    public void The_queue_resets_records_of_items_the_catalog_lost_and_never_offers_them()
    {
        var f = new BoardFixture();
        // Retired_Tool is no item of the catalog. Although it was added first, the queue drops its
        // record from the list and offers Gift_1 instead.
        Inventory.AddAmount("Retired_Tool", 4);
        Inventory.AddAmount("Gift_1", 1);

        var (queue, cell) = Queue(f);

        Assert.False(f.World.Records.IsListed("INV_Retired_Tool"));
        Assert.Equal("INV_Gift_1", queue.CurrentItem?.Key);
        Assert.True(cell.SceneObject.ActiveSelf);
        Assert.Equal(1, cell.CachedRewardAmount);
    }

    [Fact]
    public void The_queue_offers_the_first_held_kind_until_it_runs_out_then_the_next()
    {
        var f = new BoardFixture();
        Inventory.AddAmount(BoardFixture.Tool(1), 1);
        Inventory.AddAmount(BoardFixture.Tool(2), 2);
        var (queue, _) = Queue(f);
        Assert.Equal(BoardFixture.Tool(1), queue.CurrentItem?.ItemKey);

        // One piece of the first kind is held, so this click brings its count to 0, puts the piece
        // on the board and makes the second kind current.
        queue.SpendItemButtonClicked();

        Assert.Equal(0, Inventory.GetItem(BoardFixture.Tool(1)).Amount);
        Assert.Equal(BoardFixture.Tool(2), queue.CurrentItem?.ItemKey);
        Assert.Single(f.Grid.GetGridItems(), f.Item(BoardFixture.Tool(1)));
    }

    [Fact]
    public void With_nothing_held_the_queue_hides_its_cell()
    {
        var f = new BoardFixture();

        var (queue, cell) = Queue(f);

        Assert.Null(queue.CurrentItem);
        Assert.False(cell.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_a_full_board_the_queue_places_nothing_and_the_count_stays()
    {
        // Just one cell is unlocked and a tool fills it, so there is nowhere to place the gift.
        // The count must stay at 2, or the player would lose an item.
        var f = new BoardFixture(new FixtureOptions { CellsUnlockedAtLevelOne = 1 });
        f.Place(0, BoardFixture.Tool(1));
        Inventory.AddAmount("Gift_1", 2);
        var (queue, _) = Queue(f);

        queue.SpendItemButtonClicked();

        Assert.Equal(2, Inventory.GetItem("Gift_1").Amount);
        Assert.Equal(BoardFixture.Tool(1), f.ItemIn(0));
    }

    [Fact]
    public void An_inventory_cell_shows_the_amount_rounded_halves_to_even()
    {
        var f = new BoardFixture();
        var cell = f.World.CreateObject("Cell").AddComponent<InventoryItemCell>();
        var texts = new List<string>();
        cell.SetAmount.Bind(texts.Add);
        Inventory.AddAmount("Gift_1", 2.5);

        cell.SetData(Inventory.GetItem("Gift_1"));

        Assert.Equal(new[] { "2" }, texts);
    }

    /// <summary>
    /// The cell is created first because the queue takes it as a property, set before the component
    /// is added. Items must already be held when this is called, as the tests read CurrentItem
    /// straight afterwards without a frame step.
    /// </summary>
    private static (InventoryQueue Queue, RewardCell Cell) Queue(BoardFixture f)
    {
        var root = f.World.CreateObject("Inventory");
        var cell = f.World.CreateObject("Current", root.Transform).AddComponent<RewardCell>();
        var queue = root.AddComponent(new InventoryQueue { CurrentItemCell = cell, MergeGrid = f.Grid });
        return (queue, cell);
    }
}
