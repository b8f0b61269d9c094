/*
 * Drives the board's drag controls with points in world space and checks what happens to the items
 * on press, drag and release. Drag performs a whole gesture with the board's current controls, and
 * Chain does the same for the line-draw controls across several cells. Merges and fusions finish
 * only after some time, so tests that look at their result advance the world by 0.35 seconds
 * first. Tests in which no drag should begin call DragStart directly, because Drag asserts that
 * one did.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Board;

public class MergeControlsTests
{
    [Fact]
    public void Releasing_on_an_empty_unlocked_cell_moves_the_item_and_its_booster()
    {
        var f = new BoardFixture();
        var visual = f.Place(0, BoardFixture.Tool(1));
        var booster = f.NewBooster();
        // The booster belongs to the cell's item data, so a move has to carry it along and clear
        // it at the origin.
        f.Grid.ApplyBooster(booster, 0);

        Drag(f, 0, f.CellPoint(3));

        Assert.Null(f.ItemIn(0));
        Assert.Null(f.Grid.Model[0].ItemData.Boost);
        Assert.Equal(BoardFixture.Tool(1), f.ItemIn(3));
        Assert.Same(booster, f.Grid.Model[3].ItemData.Boost);
        Assert.True(f.World.Records.IsListed(booster.Key));
        // The visual must hang below the new cell at local zero; otherwise it would stay where the
        // pointer let go of it.
        Assert.Same(f.Grid.View[3].ItemAttachPoint, visual.Transform.Parent);
        Assert.Equal(Vector3.Zero, visual.Transform.LocalPosition);
    }

    [Fact]
    public void Releasing_over_a_locked_cell_returns_the_item_to_its_origin()
    {
        // Cells 0 to 9 are unlocked at level 1, so cell 12 is empty but locked.
        var f = new BoardFixture(new FixtureOptions { CellsUnlockedAtLevelOne = 10 });
        var visual = f.Place(0, BoardFixture.Tool(1));

        Drag(f, 0, f.CellPoint(12));

        Assert.Equal(BoardFixture.Tool(1), f.ItemIn(0));
        Assert.Null(f.ItemIn(12));
        Assert.Same(f.Grid.View[0].ItemAttachPoint, visual.Transform.Parent);
        Assert.Equal(Vector3.Zero, visual.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_tier_two_tool_merges_only_with_a_tier_two_tool(int targetTier, bool merges)
    {
        var f = new BoardFixture();
        f.Place(0, BoardFixture.Tool(2));
        f.Place(1, BoardFixture.Tool(targetTier));

        Drag(f, 0, f.CellPoint(1));
        f.Advance(0.35f);

        // A merge empties the origin and leaves tier 3 in the target. Without one, both cells keep
        // their tools, 2 in cell 0 and 3 in cell 1.
        Assert.Equal(merges ? null : BoardFixture.Tool(2), f.ItemIn(0));
        Assert.Equal(BoardFixture.Tool(merges ? 3 : targetTier), f.ItemIn(1));
    }

    [Fact]
    public void Releasing_a_tool_on_its_own_cell_snaps_it_back_without_merging()
    {
        var f = new BoardFixture();
        var visual = f.Place(6, BoardFixture.Tool(2));

        // The offset keeps the point off the centre of cell 6 but still within it, so the snap
        // back to local zero is a real move.
        Drag(f, 6, f.CellPoint(6) + new Vector3(0.3f, 0.2f, 0f));
        // Gives a merge of the tool with itself, if one were wrongly started, the time to show.
        f.Advance(0.35f);

        Assert.Equal(BoardFixture.Tool(2), f.ItemIn(6));
        Assert.False(visual.IsDestroyed);
        Assert.Equal(Vector3.Zero, visual.Transform.LocalPosition);
    }

    [Fact]
    public void Releasing_beyond_the_bottom_edge_moves_the_item_to_the_nearest_bottom_cell()
    {
        var f = new BoardFixture();
        f.Place(12, BoardFixture.Tool(1));

        // The point is below the grid, so its row is clamped to 0 while x = 0 keeps the middle
        // column, which gives cell 2.
        Drag(f, 12, new Vector3(0f, -4f, 0.5f));

        Assert.Null(f.ItemIn(12));
        Assert.Equal(BoardFixture.Tool(1), f.ItemIn(2));
    }

    [Fact]
    public void A_tool_released_over_the_trash_cell_is_sold_and_the_cell_below_is_untouched()
    {
        var f = new BoardFixture(new FixtureOptions { Level = 15 });
        f.Place(0, BoardFixture.Tool(1));
        // The trash cell lies over cell 24, which is empty and unlocked. If the grid were asked
        // before the trash, the tool would simply move there.
        var trash = f.Grid.TrashCellInstance!.Transform.Position with { Z = 0.5f };

        Drag(f, 0, trash);

        Assert.Null(f.ItemIn(0));
        Assert.Null(f.ItemIn(24));
        Assert.True(f.Balance > 0);
    }

    [Fact]
    public void The_trash_cell_is_highlighted_while_an_item_is_dragged()
    {
        var f = new BoardFixture(new FixtureOptions { Level = 15 });
        var highlighted = new List<bool>();
        // Bound before the drag, so the list holds the whole sequence: one highlight at the start
        // and one reset at the release.
        f.Grid.TrashCellInstance!.OnHighlighted.Bind(() => highlighted.Add(true));
        f.Grid.TrashCellInstance!.OnNotHighlighted.Bind(() => highlighted.Add(false));
        f.Place(0, BoardFixture.Tool(1));

        Drag(f, 0, f.CellPoint(1));

        Assert.Equal(new[] { true, false }, highlighted);
    }

    [Fact]
    public void A_press_on_a_gift_opens_it_without_starting_a_drag()
    {
        var f = new BoardFixture();
        var clicks = f.Grid.SceneObject.AddComponent<ClickProbe>();
        // The fixture initialised the board before the probe existed, so the board is initialised
        // again to take the probe in as a handler.
        f.Grid.Initialize();
        f.Place(8, "Gift_1");

        f.Grid.Controls.DragStart(f.Grid, f.CellPoint(8));

        Assert.Equal(new[] { 8 }, clicks.Cells);
        Assert.False(f.Grid.Controls.HasDragItem());
    }

    [Fact]
    public void A_press_on_an_empty_cell_does_nothing()
    {
        var f = new BoardFixture();
        var clicks = f.Grid.SceneObject.AddComponent<ClickProbe>();
        // Without this the probe might not be listening, and the empty click list below would
        // prove nothing.
        f.Grid.Initialize();

        f.Grid.Controls.DragStart(f.Grid, f.CellPoint(8));

        Assert.Empty(clicks.Cells);
        Assert.False(f.Grid.Controls.HasDragItem());
    }

    [Fact]
    public void A_cell_waiting_for_its_merge_result_takes_neither_a_drag_nor_a_click()
    {
        var f = new BoardFixture();
        var clicks = f.Grid.SceneObject.AddComponent<ClickProbe>();
        f.Grid.Initialize();
        f.Place(0, BoardFixture.Tool(1));
        f.Place(1, BoardFixture.Tool(1));
        // Time is not advanced after the merge starts, so cell 1 is still waiting for its result
        // when it is pressed.
        f.Grid.MergeItems(0, 1);

        f.Grid.Controls.DragStart(f.Grid, f.CellPoint(1));

        Assert.Empty(clicks.Cells);
        Assert.False(f.Grid.Controls.HasDragItem());
    }

    [Fact]
    public void Dragging_outlines_the_items_with_the_same_key_until_the_release()
    {
        var f = new BoardFixture();
        f.Place(0, BoardFixture.Tool(1));
        f.Place(1, BoardFixture.Tool(1));
        f.Place(2, BoardFixture.Tool(2));
        var highlight = f.Grid.ItemHighlight!;

        f.Grid.Controls.DragStart(f.Grid, f.CellPoint(0));

        Assert.True(highlight.IsOn);
        // The dragged tool counts too: cells 0 and 1 hold the same key, cell 2 does not.
        Assert.Equal(2, highlight.Targets.Count);

        f.Grid.Controls.DragRelease(f.Grid, f.CellPoint(0));
        Assert.False(highlight.IsOn);
    }

    [Fact]
    public void Line_draw_fuses_tiers_one_one_and_two_into_tier_four_in_the_last_cell()
    {
        var f = new BoardFixture();
        f.Place(0, BoardFixture.Tool(1));
        f.Place(1, BoardFixture.Tool(1));
        f.Place(2, BoardFixture.Tool(2));
        var controls = new MergeControlsLineDraw();
        f.Grid.SetControls(controls);

        // Tiers 1, 1 and 2 give 4. Merging in pairs, 1 and 1 to 2, then 2 and 2 to 3, would end
        // one tier lower.
        Chain(f, controls, 0, 1, 2);

        // The release only starts the fusion; the controls keep their items until it is over.
        Assert.True(controls.HasDragItem());
        f.Advance(0.35f);
        Assert.False(controls.HasDragItem());
        Assert.Null(f.ItemIn(0));
        Assert.Null(f.ItemIn(1));
        Assert.Equal(BoardFixture.Tool(4), f.ItemIn(2));
    }

    [Fact]
    public void Line_draw_fusion_is_capped_at_the_highest_tier()
    {
        var f = new BoardFixture();
        // No tool exists above this tier, so a result that was not capped would have no item to
        // place.
        var top = BoardFixture.Tool(BoardFixture.ToolTiers);
        f.Place(5, top);
        f.Place(6, top);
        var controls = new MergeControlsLineDraw();
        f.Grid.SetControls(controls);

        Chain(f, controls, 5, 6);
        f.Advance(0.35f);

        Assert.Null(f.ItemIn(5));
        Assert.Equal(top, f.ItemIn(6));
    }

    [Fact]
    public void Line_draw_does_not_survive_the_next_initialisation()
    {
        var f = new BoardFixture();
        f.Grid.SetControls(new MergeControlsLineDraw());

        // Initialising puts the default controls back, so SetControls has to be called again after
        // each Initialize.
        f.Grid.Initialize();

        Assert.IsType<MergeControlsDefault>(f.Grid.Controls);
    }

    private static void Drag(BoardFixture f, int from, Vector3 to)
    {
        // Held in a local so that the whole gesture goes to one controls object.
        var controls = f.Grid.Controls;
        controls.DragStart(f.Grid, f.CellPoint(from));
        Assert.True(controls.HasDragItem());
        controls.DragUpdate(f.Grid, to);
        controls.DragRelease(f.Grid, to);
    }

    /// <summary>
    /// Needs at least one cell. The cells are passed over in the order given, and the release
    /// happens over the last one, where the fused tool is to appear.
    /// </summary>
    private static void Chain(BoardFixture f, MergeControlsLineDraw controls, params int[] cells)
    {
        controls.DragStart(f.Grid, f.CellPoint(cells[0]));
        foreach (var cell in cells)
        {
            controls.DragUpdate(f.Grid, f.CellPoint(cell));
            controls.DragUpdate(f.Grid, f.CellPoint(cell));
        }
        controls.DragRelease(f.Grid, f.CellPoint(cells[^1]));
    }
}
