/*
 * Checks the rules of the board model without scene objects: merging, selling, clearing,
 * unlocking, finding room and announcing new tiers. Each test fills cells through
 * BoardModelFixture, calls the model directly and reads back cells, records and balance. The
 * fixture loads the model once in its constructor, so a test that changes the level or a stored
 * record calls Load again to have the cells worked out anew. Expected numbers rest on the
 * fixture's layout: five cells a row, one more row unlocked per level, and three live rows below
 * level 5.
 */
using Tolvane.Data;

namespace Tolvane.Game.Tests.Board;

public class BoardModelTests
{
    /// <summary>
    /// CanMerge and NextMergeItem answer separate questions. Two tier 6 tools can merge yet have no
    /// next item, while a gift cannot merge yet has a next item by its tier, so a caller needs both
    /// answers. Tool_02 is expected over Pick_02 because it is listed first.
    /// </summary>
    [Theory]
    [InlineData("Tool_01", "Tool_01", true, "Tool_02")]
    [InlineData("Tool_02", "Pick_02", true, "Tool_03")]
    [InlineData("Tool_01", "Tool_02", false, "Tool_02")]
    [InlineData("Gift_1", "Tool_01", false, "Tool_02")]
    [InlineData("Tool_06", "Tool_06", true, null)]
    [InlineData(null, "Tool_01", false, null)]
    public void Two_items_merge_when_both_can_and_share_a_tier_into_the_first_catalog_entry_a_tier_up(string? a, string? b, bool canMerge, string? next)
    {
        var f = new BoardModelFixture();
        if (a != null)
        {
            f.Place(0, a);
        }
        f.Place(1, b!);

        Assert.Equal(canMerge, f.Model.CanMerge(0, 1));
        Assert.Equal(canMerge, f.Model.CanMerge(1, 0));
        Assert.Equal(next, f.Model.NextMergeItem(0)?.Key);
    }

    /// <summary>
    /// The source's booster moves along with the item and displaces the target's own; the target
    /// keeps its booster only when the source brings none.
    /// </summary>
    [Theory]
    [InlineData(true, false, "A")]
    [InlineData(false, true, "B")]
    [InlineData(true, true, "A")]
    [InlineData(false, false, null)]
    public void A_merge_empties_the_source_and_leaves_the_target_the_dragged_items_booster_first(bool onSource, bool onTarget, string? survivor)
    {
        var f = new BoardModelFixture();
        f.Place(0, BoardModelFixture.Tool(2));
        f.Place(1, BoardModelFixture.Tool(2));
        var b = onTarget ? f.NewBooster("B") : null;
        if (onSource)
        {
            f.Model.TryLinkBooster(f.NewBooster("A"), 0);
        }
        if (b != null)
        {
            f.Model.TryLinkBooster(b, 1);
        }

        f.Model.Merge(0, 1);

        Assert.Null(f.ItemIn(0));
        Assert.Null(f.Model.Cells[0].ItemData.Boost);
        // Merge does not raise the tier: the target still holds its tier 2 tool, and placing the
        // next item is a separate step.
        Assert.Equal(BoardModelFixture.Tool(2), f.ItemIn(1));
        Assert.Equal(survivor, f.Model.Cells[1].ItemData.Boost?.AssetKey);
        // The displaced booster is not just unlinked. Its record is removed and its remaining life
        // set to zero, so it can't return as an unassigned one.
        if (onSource && onTarget)
        {
            Assert.False(f.World.Records.IsListed(b!.Key));
            Assert.Equal(0f, b.LifeRemaining);
        }
    }

    /// <summary>
    /// The factor is 2^(tier - buyTier): tier 6 with buy level 4 gives 400 * 4 = 1600, and tier 3
    /// gives 100 * 0.5 = 50, so tools below the buy button's level sell for less than their price.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 400, 1600)]
    [InlineData(4, 3, 100, 50)]
    [InlineData(4, 4, 250, 250)]
    [InlineData(0, 1, 10, 20)]
    public void A_sale_pays_the_price_scaled_by_two_to_the_tier_above_the_buy_button_into_coins(int buyTier, int tier, double price, double paid)
    {
        var f = new BoardModelFixture();
        f.BuyButton.CurrentLevel = buyTier;
        var tool = f.Items[BoardModelFixture.Tool(tier)]!;
        tool.Price!.CurrentValue = price;

        var value = f.Model.SaleValue(tool);
        // SaleValue only computes the amount; the balance changes when DepositSale is called.
        f.Model.DepositSale(value);

        Assert.Equal(paid, value);
        Assert.Equal(paid, f.Balance);
    }

    [Fact]
    public void Clearing_a_cell_empties_it_and_expires_its_booster_for_good()
    {
        var f = new BoardModelFixture();
        f.Place(3, BoardModelFixture.Tool(1));
        var booster = f.NewBooster("A");
        f.Model.TryLinkBooster(booster, 3);

        f.Model.ClearCell(3);

        Assert.Null(f.ItemIn(3));
        Assert.Null(f.Model.Cells[3].ItemData.Boost);
        Assert.False(f.World.Records.IsListed(booster.Key));
    }

    /// <summary>
    /// Unlocked and live are separate limits. Level 4 unlocks cells up to 19, but with three rows
    /// only 15 are live; level 5 brings five rows and 25 live cells. The trash cell is due at level
    /// 15 and not yet at 14.
    /// </summary>
    [Theory]
    [InlineData(1, 4, true, 15, false)]
    [InlineData(1, 5, false, 15, false)]
    [InlineData(3, 14, true, 15, false)]
    [InlineData(4, 14, true, 15, false)]
    [InlineData(5, 24, true, 25, false)]
    [InlineData(14, 24, true, 25, false)]
    [InlineData(15, 24, true, 25, true)]
    public void Cells_unlock_by_level_on_as_many_rows_as_the_level_gives(int level, int cell, bool unlocked, int live, bool trash)
    {
        var f = new BoardModelFixture(level);

        Assert.Equal(unlocked, f.Model.Cells[cell].IsUnlocked);
        Assert.Equal(live, f.Model.LiveCellCount);
        Assert.Equal(trash, f.Model.TestSpawnTrashCell());
        Assert.Same(f.Model.Cells[cell], f.Model.Grid!.OccupiedGridPoints[cell].Occupier);
    }

    [Fact]
    public void A_cell_locks_again_on_a_lower_level_and_keeps_its_item()
    {
        var f = new BoardModelFixture(3);
        f.Place(12, BoardModelFixture.Tool(1));

        // Level 2 unlocks cells 0 to 9 only, so cell 12 locks. Its item stays stored, and the cell
        // must not be offered as empty.
        f.Level.Value = 2;
        f.Load();

        Assert.False(f.Model.Cells[12].IsUnlocked);
        Assert.Equal(BoardModelFixture.Tool(1), f.ItemIn(12));
        Assert.DoesNotContain(12, f.Model.GetEmptyCells());
    }

    /// <summary>
    /// Level 3 unlocks 15 cells, so five filled ones leave 10 empty.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, 5)]
    [InlineData(1, 4, true, 1)]
    [InlineData(1, 5, false, 0)]
    [InlineData(3, 5, true, 10)]
    [InlineData(5, 25, false, 0)]
    public void A_purchase_finds_room_only_on_the_empty_unlocked_live_cells(int level, int filled, bool room, int empty)
    {
        var f = new BoardModelFixture(level);
        for (var i = 0; i < filled; i++)
        {
            f.Place(i, BoardModelFixture.Tool(1));
        }

        Assert.Equal(room, f.Model.TestSpawnItem());
        Assert.Equal(empty, f.Model.GetEmptyCells().Count);
        if (room)
        {
            Assert.Contains(f.Model.GetRandomValidCell(), f.Model.GetEmptyCells());
        }
        else
        {
            // Without room there is no cell to return and the call throws, so TestSpawnItem has to
            // be asked first.
            Assert.Throws<InvalidOperationException>(() => f.Model.GetRandomValidCell());
        }
    }

    [Fact]
    public void Items_on_rows_a_lower_level_hides_still_count_as_items_on_the_board()
    {
        var f = new BoardModelFixture(5);
        f.Place(24, BoardModelFixture.Tool(3));

        f.Level.Value = 1;
        f.Load();

        // Cell 24 lies beyond the 15 live cells, yet GetGridItems still returns its tool, so that
        // list can hold items from rows that are not live.
        Assert.Equal(15, f.Model.LiveCellCount);
        Assert.Equal(new[] { BoardModelFixture.Tool(3) }, f.Model.GetGridItems().Select(item => item.Key));
    }

    /// <summary>
    /// The highest tier is raised even when nothing is announced: with notifications off it still
    /// goes from 1 to 2, and a gift of tier 9 lifts it to 9. A tier equal to the highest is not
    /// new.
    /// </summary>
    [Theory]
    [InlineData(0, "Tool_01", true, true, 1)]
    [InlineData(3, "Tool_02", true, false, 3)]
    [InlineData(2, "Tool_02", true, false, 2)]
    [InlineData(1, "Tool_02", false, false, 2)]
    [InlineData(1, "Gift_9", true, false, 9)]
    public void Placing_a_mergeable_tool_of_a_new_highest_tier_is_announced(int highest, string key, bool notifications, bool announced, int newHighest)
    {
        var f = new BoardModelFixture();
        f.MaxTier.Value = highest;
        f.Model.NewUnlockNotificationsEnabled.Value = notifications;

        Assert.Equal(announced, f.Place(0, key));
        Assert.Equal(newHighest, f.MaxTier.Value);
        Assert.Equal(key, f.ItemIn(0));
    }

    [Fact]
    public void Loading_clears_item_keys_the_catalog_no_longer_holds()
    {
        var f = new BoardModelFixture();
        // The fixture's Place throws for a key the catalog lacks, so the stale key is written
        // straight into the cell's record.
        new CellData("2").Item = "Tool_99";
        f.Place(3, BoardModelFixture.Tool(1));

        f.Load();

        Assert.Null(f.ItemIn(2));
        Assert.Equal(BoardModelFixture.Tool(1), f.ItemIn(3));
    }

    [Fact]
    public void A_booster_for_a_cell_outside_the_board_is_refused()
    {
        var f = new BoardModelFixture();

        // The board has cells 0 to 24, so 25 is the first index past the end. Both calls return
        // false and don't throw.
        Assert.False(f.Model.TryLinkBooster(f.NewBooster("A"), 25));
        Assert.False(f.Model.TryLinkBooster(f.NewBooster("A"), -1));
    }
}
