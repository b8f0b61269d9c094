/*
 * Drives the merge board through a BoardFixture and checks two layers: the model, read through
 * ItemIn and Grid.Model, and the visuals, read through GetItemRepresentation and View. A test
 * places items, calls the grid, and moves the fixture's clock with Advance or World.Step whenever
 * a result is delayed or animated. Changing the Level value does not reshape the board by itself,
 * so those tests call Initialize again afterwards. Restart tests save the records and then build a
 * second fixture on the same folder.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Board;

public class MergeGridTests
{
    [Fact]
    public void The_merge_result_is_recorded_at_once_and_appears_after_three_tenths_of_a_second_while_the_source_empties_at_once()
    {
        var f = new BoardFixture();
        f.Place(0, BoardFixture.Tool(3));
        f.Place(1, BoardFixture.Tool(3));
        var merged = new List<(int, int)>();
        // Collects (source, target) pairs, so the later comparison proves the argument order and
        // that the event was raised exactly once, before any time has passed.
        f.Grid.OnItemsMerged += (a, b) => merged.Add((a, b));

        f.Grid.MergeItems(0, 1);

        Assert.Null(f.ItemIn(0));
        Assert.False(f.Grid.GetItemRepresentation(0, out _));
        Assert.Equal(BoardFixture.Tool(4), f.ItemIn(1));
        // Model and view disagree on purpose here: cell 1 already holds tier 4 but has no visual
        // until the delay ends, so callers must cope with a false result for an occupied cell.
        Assert.False(f.Grid.GetItemRepresentation(1, out _));
        Assert.Equal(new[] { (0, 1) }, merged);

        // 0.28 s stops just short of the 0.3 s delay. The two frames of 1/60 s below bring the
        // total to about 0.313 s, late enough for the result to exist and early enough to catch
        // its scale still under 1.
        f.Advance(0.28f);
        Assert.False(f.Grid.GetItemRepresentation(1, out _));

        f.World.Step(1f / 60f, 2);
        Assert.Equal(BoardFixture.Tool(4), f.ItemIn(1));
        Assert.True(f.Grid.GetItemRepresentation(1, out var result));
        Assert.True(result.LocalScale.X < 1f, "the result pops in with the Subtle animation");

        // The comparison with Vector3.One is exact, so the pop-in has to land on its end value and
        // not merely near it.
        f.Advance(0.25f);
        Assert.Equal(Vector3.One, result.LocalScale);
    }

    [Fact]
    public void Closing_the_game_while_the_merge_result_is_on_its_way_restarts_with_the_merged_tool()
    {
        using var save = new TempFolder();
        var f = new BoardFixture(new FixtureOptions { SaveDirectory = save.Path });
        f.Place(0, BoardFixture.Tool(3));
        f.Place(1, BoardFixture.Tool(3));

        f.Grid.MergeItems(0, 1);
        // 0.1 s lies inside the 0.3 s delay, so the records are saved while cell 1 has no visual.
        // The restart can only find tier 4 because the merge writes the model at once; moving that
        // write to the end of the delay would lose the tool.
        f.Advance(0.1f);
        f.World.Records.Save();
        var again = new BoardFixture(new FixtureOptions { SaveDirectory = save.Path });

        Assert.Null(again.ItemIn(0));
        Assert.Equal(BoardFixture.Tool(4), again.ItemIn(1));
        Assert.True(again.Grid.GetItemRepresentation(1, out _));
    }

    [Fact]
    public void Items_of_equal_tier_merge_whatever_their_keys()
    {
        var f = new BoardFixture();
        // The twin matches the fixture's tier-3 tool in tier and type, which leaves the key as the
        // difference under test.
        var twin = new ItemAsset { Name = "Hammer_03", Key = "Hammer_03", Tier = 3, Type = BoardFixture.ToolType, Representation = "Item" };
        f.Items.Items.Add(twin);
        f.Place(0, BoardFixture.Tool(3));
        // The item goes straight into the model, past the grid's own spawning, so RespawnItems
        // follows to bring the visuals in line with it.
        f.Grid.Model[1].SetItem(twin);
        f.Grid.RespawnItems();

        Assert.True(f.Grid.CanMerge(0, 1));
    }

    [Fact]
    public void Merging_the_highest_tier_is_refused_with_a_message()
    {
        var f = new BoardFixture();
        var top = BoardFixture.Tool(BoardFixture.ToolTiers);
        f.Place(0, top);
        f.Place(1, top);

        f.Grid.MergeItems(0, 1);
        // Waits beyond the 0.3 s a merge takes to show its result, so a refused merge that still
        // changed something late would be caught.
        f.Advance(0.5f);

        Assert.Equal(top, f.ItemIn(0));
        Assert.Equal(top, f.ItemIn(1));
        Assert.True(f.Grid.GetItemRepresentation(0, out _));
        Assert.True(f.World.Log.Contains(LogLevel.Debug, "There are no more upgrades for this item."));
    }

    [Fact]
    public void A_gift_and_a_tool_of_the_same_tier_do_not_merge()
    {
        var f = new BoardFixture();
        f.Place(0, "Gift_1");
        f.Place(1, BoardFixture.Tool(1));

        Assert.False(f.Grid.CanMerge(0, 1));
        // Cell 2 is empty: a pair with a missing item answers false and does not throw. The pair
        // above shares tier 1 and fails on type alone.
        Assert.False(f.Grid.CanMerge(1, 2));
    }

    /// <summary>
    /// Covers each combination of boosters on the two cells. With both present, A on the dragged
    /// item wins and B is dropped; with only one, that one survives on the target whichever side it
    /// came from; with none, the result has no booster.
    /// </summary>
    [Theory]
    [InlineData(true, false, "A")]
    [InlineData(false, true, "B")]
    [InlineData(true, true, "A")]
    [InlineData(false, false, null)]
    public void The_merge_result_keeps_the_dragged_items_booster_before_the_targets(bool onSource, bool onTarget, string? survivor)
    {
        var f = new BoardFixture();
        f.Place(0, BoardFixture.Tool(2));
        f.Place(1, BoardFixture.Tool(2));
        var a = onSource ? f.NewBooster("A") : null;
        var b = onTarget ? f.NewBooster("B") : null;
        if (a != null)
        {
            f.Grid.ApplyBooster(a, 0);
        }
        if (b != null)
        {
            f.Grid.ApplyBooster(b, 1);
        }

        f.Grid.MergeItems(0, 1);
        f.Advance(0.35f);

        Assert.Null(f.Grid.Model[0].ItemData.Boost);
        // The null-conditional lets the case without boosters compare null with null.
        Assert.Equal(survivor, f.Grid.Model[1].ItemData.Boost?.AssetKey);
        if (onSource && onTarget)
        {
            // The losing booster must not linger: unlinking it from the cell is not enough, its
            // record has to leave the list too.
            Assert.False(f.World.Records.IsListed(b!.Key));
            Assert.Equal("", new BoostData(b.Key).AssetKey);
        }
    }

    /// <summary>
    /// The factor is 2^(toolTier - buyTier). Tier 6 over button level 4 gives 2^2, so 400 pays
    /// 1600; tier 3 gives 2^-1, so 100 pays 50; equal tiers give 1, so 250 pays 250.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 400, 1600)]
    [InlineData(4, 3, 100, 50)]
    [InlineData(4, 4, 250, 250)]
    public void A_sold_tool_pays_its_price_scaled_by_two_to_its_tier_above_the_buy_button(int buyTier, int toolTier, double price, double paid)
    {
        var f = new BoardFixture();
        // The button level and the price are both set by hand, so the expected sum does not depend
        // on the fixture's catalog prices.
        f.BuyButton.CurrentLevel = buyTier;
        f.Item(BoardFixture.Tool(toolTier)).Price!.CurrentValue = price;
        f.Place(7, BoardFixture.Tool(toolTier));

        f.Grid.SellItem(7);

        Assert.Equal(paid, f.Balance);
        Assert.Null(f.ItemIn(7));
    }

    [Fact]
    public void Selling_hears_the_sold_handlers_and_expires_the_booster()
    {
        var f = new BoardFixture();
        var sold = new SoldProbe();
        f.Grid.AddItemSoldHandler(sold);
        f.Place(2, BoardFixture.Tool(1));
        var booster = f.NewBooster();
        f.Grid.ApplyBooster(booster, 2);

        f.Grid.SellItem(2);

        // A single entry shows that the handler ran once and was still given the sold item,
        // although the sale empties the cell.
        Assert.Equal(new[] { BoardFixture.Tool(1) }, sold.Items);
        Assert.Null(f.Grid.Model[2].ItemData.Boost);
        Assert.False(f.World.Records.IsListed(booster.Key));
    }

    [Fact]
    public void Fewer_rows_keep_the_surplus_items_and_more_rows_bring_them_back()
    {
        // Level 2 has 3 rows and other levels have 5. Rows are 5 cells wide, so the board shrinks
        // from 25 cells to 15, and cell 22 (row 4, column 2, counted from 0) falls outside it.
        var f = new BoardFixture(new FixtureOptions { RowsPerLevel = level => level == 2 ? 3 : 5 });
        f.Place(22, BoardFixture.Tool(2));

        f.Level.Value = 2;
        f.Grid.Initialize();

        Assert.Equal(15, f.Grid.View.Count);
        // The model keeps cell 22 while the view ends at 14, so the two lists can differ in
        // length, and a model index is not necessarily a valid view index. The item still counts
        // among the grid items, without a representation.
        Assert.Equal(BoardFixture.Tool(2), f.ItemIn(22));
        Assert.Contains(f.Item(BoardFixture.Tool(2)), f.Grid.GetGridItems());
        Assert.Null(f.Grid.GetRepresentation(22));

        f.Level.Value = 3;
        f.Grid.Initialize();

        Assert.Equal(25, f.Grid.View.Count);
        Assert.NotNull(f.Grid.GetRepresentation(22));
    }

    [Fact]
    public void Cells_beyond_the_authored_twenty_five_are_created_unlocked_and_come_back_with_their_items()
    {
        using var save = new TempFolder();
        var f = new BoardFixture(new FixtureOptions { SaveDirectory = save.Path, RowsPerLevel = level => level == 2 ? 6 : 5 });
        f.Level.Value = 2;
        f.Grid.Initialize();

        // Six rows of five make 30 cells, so indices 25 to 29 have no authored counterpart. The
        // new cell 27 carries its index as its record key.
        Assert.Equal(30, f.Grid.Model.Count);
        Assert.Equal("27", f.Grid.Model[27].Data.Key);
        Assert.True(f.Grid.Model[27].IsUnlocked);
        f.Place(27, BoardFixture.Tool(1));
        f.World.Records.Save();

        // The second board starts on level 2 as well, so it has six rows from the outset and cell
        // 27 lies within it.
        var again = new BoardFixture(new FixtureOptions { SaveDirectory = save.Path, Level = 2, RowsPerLevel = level => level == 2 ? 6 : 5 });

        Assert.Equal(BoardFixture.Tool(1), again.ItemIn(27));
    }

    [Fact]
    public void A_restart_brings_back_every_item_and_booster_link_as_last_saved()
    {
        using var save = new TempFolder();
        var f = new BoardFixture(new FixtureOptions { SaveDirectory = save.Path });
        f.Place(0, BoardFixture.Tool(2));
        f.Place(13, "Gift_1");
        var booster = f.NewBooster("Blast", 12f);
        f.Grid.ApplyBooster(booster, 0);
        f.World.Records.Save();

        var again = new BoardFixture(new FixtureOptions { SaveDirectory = save.Path });

        Assert.Equal(BoardFixture.Tool(2), again.ItemIn(0));
        Assert.Equal("Gift_1", again.ItemIn(13));
        Assert.Equal(2, again.Grid.GetGridItems().Count);
        Assert.NotNull(again.Grid.GetRepresentation(13));
        var restored = again.Grid.Model[0].ItemData.Boost;
        // Compared by record key and not by reference, because the second fixture builds its own
        // booster objects from the saved records.
        Assert.Equal(booster.Key, restored?.Key);
        Assert.Equal(12f, restored!.LifeRemaining);
        Assert.Equal("Blast", restored.AssetKey);
    }

    [Fact]
    public void The_board_rises_with_its_rows_so_the_rows_keep_their_heights()
    {
        var f = new BoardFixture(new FixtureOptions { RowsPerLevel = level => level == 2 ? 6 : 5 });

        // Rows are one unit apart with row 0 at y = 1.5. Five rows reach 5.5, which puts the
        // centre at 3.5.
        Assert.Equal(new Vector3(0f, 3.5f, 1f), f.Grid.GridCentrePoint);
        Assert.Equal(new Vector3(-2f, 1.5f, 1f), f.Grid.View[0].Transform.Position);

        f.Level.Value = 2;
        f.Grid.Initialize();

        // A sixth row reaches y = 6.5 and lifts the centre by half a unit to 4, leaving cell 0
        // where it was. Cell 29 is row 5, column 4: x = -2 + 4 = 2, y = 1.5 + 5 = 6.5.
        Assert.Equal(new Vector3(0f, 4f, 1f), f.Grid.GridCentrePoint);
        Assert.Equal(new Vector3(-2f, 1.5f, 1f), f.Grid.View[0].Transform.Position);
        Assert.Equal(new Vector3(2f, 6.5f, 1f), f.Grid.View[29].Transform.Position);
    }

    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(16, true)]
    public void The_trash_cell_exists_from_level_fifteen_one_unit_above_the_top_right_cell(int level, bool exists)
    {
        var f = new BoardFixture(new FixtureOptions { Level = level });

        Assert.Equal(exists, f.Grid.TrashCellInstance != null);
        if (exists)
        {
            // With five rows the top right cell sits at (2, 5.5), and one unit above it is 6.5.
            Assert.Equal(new Vector3(2f, 6.5f, 1f), f.Grid.TrashCellInstance!.Transform.Position);
        }
    }

    [Fact]
    public void The_trash_cell_goes_again_on_a_lower_level()
    {
        var f = new BoardFixture(new FixtureOptions { Level = 15 });
        // Held before the level drops, because the property turns null. The old reference then
        // shows that the object itself was destroyed and not merely forgotten.
        var trash = f.Grid.TrashCellInstance!;

        f.Level.Value = 14;
        f.Grid.Initialize();

        Assert.Null(f.Grid.TrashCellInstance);
        Assert.True(trash.IsDestroyed);
    }

    [Fact]
    public void Cells_unlock_by_level_and_lock_again_on_a_lower_level()
    {
        // Ten unlocked cells are indices 0 to 9, which makes 10 the first locked one.
        var f = new BoardFixture(new FixtureOptions { CellsUnlockedAtLevelOne = 10 });

        Assert.True(f.Grid.Model[9].IsUnlocked);
        Assert.False(f.Grid.Model[10].IsUnlocked);

        f.Level.Value = 2;
        f.Grid.Initialize();
        Assert.True(f.Grid.Model[10].IsUnlocked);

        // Unlocking is no one-way latch: Initialize works it out anew from the level, so going
        // back to level 1 locks cell 10 again.
        f.Level.Value = 1;
        f.Grid.Initialize();
        Assert.False(f.Grid.Model[10].IsUnlocked);
    }

    [Fact]
    public void Spawning_onto_an_occupied_cell_replaces_the_item_and_keeps_the_cells_booster()
    {
        var f = new BoardFixture();
        f.Place(4, BoardFixture.Tool(1));
        var booster = f.NewBooster();
        f.Grid.ApplyBooster(booster, 4);

        var visual = f.Grid.SpawnItem(4, BoardFixture.Tool(2), MergeGrid.SpawnMode.Default);

        Assert.Equal(BoardFixture.Tool(2), f.ItemIn(4));
        // The booster belongs to the cell's data and not to the item, so replacing the item must
        // leave the very same object linked.
        Assert.Same(booster, f.Grid.Model[4].ItemData.Boost);
        Assert.True(f.Grid.GetItemRepresentation(4, out var shown));
        Assert.Same(visual!.Transform, shown);
        // One child means the old visual left the attach point within the same call; otherwise two
        // items would be drawn on top of each other.
        Assert.Equal(1, f.Grid.View[4].ItemAttachPoint.ChildCount);
    }

    [Fact]
    public void Spawning_a_key_the_catalog_lacks_changes_nothing()
    {
        var f = new BoardFixture();
        f.Place(4, BoardFixture.Tool(1));
        var spawned = 0;
        f.Grid.OnItemSpawned += (_, _) => spawned++;

        // The key has to be looked up before the cell is touched: an unknown one returns null,
        // leaves the old item in place and raises no event.
        Assert.Null(f.Grid.SpawnItem(4, "Nothing", MergeGrid.SpawnMode.Subtle));
        Assert.Equal(BoardFixture.Tool(1), f.ItemIn(4));
        Assert.Equal(0, spawned);
    }

    [Fact]
    public void Spawning_with_an_unknown_mode_is_an_argument_error_naming_the_mode()
    {
        var f = new BoardFixture();

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => f.Grid.SpawnItem(4, BoardFixture.Tool(1), (MergeGrid.SpawnMode)7));

        // Pins the parameter's name, so renaming it in SpawnItem breaks this test.
        Assert.Equal("spawnMode", e.ParamName);
    }

    [Fact]
    public void A_new_highest_tool_is_announced_to_the_unlock_handlers_two_tenths_of_a_second_later()
    {
        var f = new BoardFixture();
        var probe = f.Grid.SceneObject.AddComponent<UnlockProbe>();
        // The probe joins the board's object after the fixture has set up the grid, so the grid is
        // initialised again before items are placed.
        f.Grid.Initialize();

        f.Place(0, BoardFixture.Tool(2));
        f.Place(1, BoardFixture.Tool(1));
        Assert.Empty(probe.Tools);

        // 0.25 s passes the 0.2 s delay. Tier 2 was placed first, so tier 1 sets no new maximum
        // and only one announcement arrives.
        f.Advance(0.25f);
        Assert.Equal(new[] { BoardFixture.Tool(2) }, probe.Tools);
        Assert.Equal(2, f.Grid.CurrentMaxTier);
    }

    [Fact]
    public void A_non_mergeable_item_of_a_higher_tier_raises_the_highest_tier_without_an_announcement()
    {
        var f = new BoardFixture();
        var probe = f.Grid.SceneObject.AddComponent<UnlockProbe>();
        f.Grid.Initialize();

        f.Place(0, "Gift_9");
        f.Advance(0.25f);

        // The highest tier counts non-mergeable items too, while the handlers hear only of
        // mergeable ones, so CurrentMaxTier can rise without an announcement.
        Assert.Equal(9, f.Grid.CurrentMaxTier);
        Assert.Empty(probe.Tools);
    }

    [Fact]
    public void Loading_clears_item_keys_the_catalog_no_longer_holds()
    {
        var f = new BoardFixture();
        // Writes the key directly into the cell's record, as a save would hold it after the item
        // had left the catalog.
        f.Grid.Model[3].Data.Item = "Retired_Tool";

        f.Grid.Initialize();

        Assert.Null(f.ItemIn(3));
    }

    [Fact]
    public void Loading_unlinks_expired_boosters_and_resets_the_records_no_cell_links()
    {
        var f = new BoardFixture();
        f.Place(0, BoardFixture.Tool(1));
        f.Place(1, BoardFixture.Tool(1));
        var expired = f.NewBooster("Old");
        var live = f.NewBooster("Live");
        var orphan = f.NewBooster("Orphan");
        f.Grid.ApplyBooster(expired, 0);
        f.Grid.ApplyBooster(live, 1);
        // The booster runs out only after it has been linked, leaving the cell pointing at an
        // expired record for Initialize to clean up.
        expired.LifeRemaining = 0;

        f.Grid.Initialize();

        Assert.Null(f.Grid.Model[0].ItemData.Boost);
        Assert.Equal("Live", f.Grid.Model[1].ItemData.Boost?.AssetKey);
        Assert.False(f.World.Records.IsListed(expired.Key));
        Assert.False(f.World.Records.IsListed(orphan.Key));
        Assert.True(f.World.Records.IsListed(live.Key));
    }

    [Fact]
    public void Without_any_linked_booster_no_booster_record_is_reset()
    {
        var f = new BoardFixture();
        var orphan = f.NewBooster("Orphan");

        f.Grid.Initialize();

        // Counterpart of the test above: the sweep of unlinked records does not run when no cell
        // links a booster, so the orphan stays listed here although it was reset there.
        Assert.True(f.World.Records.IsListed(orphan.Key));
    }

    [Fact]
    public void A_booster_for_a_cell_outside_the_model_changes_nothing_and_raises_nothing()
    {
        var f = new BoardFixture();
        var added = 0;
        f.Grid.OnBoosterAdded += _ => added++;

        f.Grid.ApplyBooster(f.NewBooster(), 99);

        Assert.Equal(0, added);
        Assert.True(f.World.Log.Contains(LogLevel.Debug, "cell index 99 is not valid. Model count: 25"));
    }

    [Fact]
    public void The_empty_cells_are_the_unlocked_live_cells_without_an_item()
    {
        var f = new BoardFixture(new FixtureOptions { CellsUnlockedAtLevelOne = 4 });
        f.Place(1, BoardFixture.Tool(1));

        Assert.Equal(new[] { 0, 2, 3 }, f.Grid.GetEmptyCells());
        Assert.True(f.Grid.TestSpawnItem());

        // Whichever cell TestSpawnItem used, cells 0, 2 and 3 now join cell 1, so all four
        // unlocked cells are taken and the next attempt must report false.
        f.Place(0, BoardFixture.Tool(1));
        f.Place(2, BoardFixture.Tool(1));
        f.Place(3, BoardFixture.Tool(1));
        Assert.False(f.Grid.TestSpawnItem());
    }

    [Fact]
    public void Clearing_with_animation_shrinks_the_item_away_and_empties_the_cell_at_once()
    {
        var f = new BoardFixture();
        var visual = f.Place(5, BoardFixture.Tool(1));

        f.Grid.ClearCell(5, true);

        Assert.Null(f.ItemIn(5));
        Assert.False(f.Grid.GetItemRepresentation(5, out _));
        // The cell lets go of the visual at once, but the object lives on until its shrink
        // animation ends, so it can exist without belonging to a cell.
        Assert.False(visual.IsDestroyed);
        f.Advance(0.25f);
        Assert.True(visual.IsDestroyed);
    }

    [Fact]
    public void Hiding_the_board_deactivates_its_root_and_the_next_reinitialisation_shows_it()
    {
        var f = new BoardFixture();

        f.Grid.SetGridVisible(false);
        Assert.False(f.Grid.GridRoot.SceneObject.ActiveSelf);

        f.Grid.Reinitialize();
        Assert.True(f.Grid.GridRoot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_trash_cell_shrinks_away_with_the_cell_backgrounds_and_comes_back_with_them()
    {
        var f = new BoardFixture(new FixtureOptions { Level = 15 });
        var trash = f.Grid.TrashCellInstance!.Transform;

        f.Grid.SetCellBackgroundsVisible(false);
        f.Advance(0.25f);
        // Hiding scales the trash cell to zero and keeps the object, so this reference stays valid
        // for showing it again.
        Assert.Equal(Vector3.Zero, trash.LocalScale);

        f.Grid.SetCellBackgroundsVisible(true);
        f.Advance(0.25f);
        Assert.Equal(Vector3.One, trash.LocalScale);
    }

    [Fact]
    public void Showing_the_cell_backgrounds_while_they_shrink_away_leaves_the_trash_cell_shown()
    {
        var f = new BoardFixture(new FixtureOptions { Level = 15 });
        var trash = f.Grid.TrashCellInstance!.Transform;

        f.Grid.SetCellBackgroundsVisible(false);
        // Turns the animation round halfway. The 0.5 s below outlasts both directions, so a shrink
        // still running after the show call would leave the scale at zero and fail the test.
        f.Advance(0.1f);
        f.Grid.SetCellBackgroundsVisible(true);
        f.Advance(0.5f);

        Assert.Equal(Vector3.One, trash.LocalScale);
    }

    /// <summary>
    /// A plain class and no component, so it reaches the grid through AddItemSoldHandler and not by
    /// sitting on the board's object.
    /// </summary>
    private sealed class SoldProbe : IItemSoldHandler
    {
        public List<string> Items { get; } = new();

        public void ItemSold(MergeCellRepresentation cell, ItemAsset item) => Items.Add(item.Key);
    }
}
