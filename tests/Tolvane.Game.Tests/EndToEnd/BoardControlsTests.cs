/*
 * Drives a running game with simulated drags and presses, then checks what the merge board holds.
 * Most tests start through StartAt at a level whose board suits them, put tools on chosen cells
 * with Place and release one somewhere. Results are read from the model by cell number and, where
 * the tool has to come to rest, from its visual too. Cell numbers start in the bottom row and end
 * at the top right cell, LiveCellCount - 1.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Content.LevelEnd;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.EndToEnd;

public class BoardControlsTests
{
    /// <summary>
    /// A game started without a save folder is taken to be on level 1 already, so the skip is left
    /// out for that level.
    /// </summary>
    private static GameDriver StartAt(int level)
    {
        var game = GameDriver.Start(null);
        if (level != 1)
        {
            game.SkipToLevel(level);
        }
        return game;
    }

    /// <summary>
    /// Fails at once when the board does not spawn the item; otherwise a later check that a cell is
    /// empty could pass without any tool having been there.
    /// </summary>
    private static void Place(GameDriver game, int cell, string key) =>
        Assert.NotNull(game.Board.SpawnItem(cell, key, MergeGrid.SpawnMode.Default));

    [Fact]
    public void A_tool_released_on_a_locked_cell_returns_to_its_cell()
    {
        var game = GameDriver.Start(null);
        // The row count is set before the skip so that level 2 is set up with it. The next
        // assertion confirms that cell 12 is locked, without which the drag would prove nothing.
        new LevelSettingsData("Level_2").MergeGridRows = 3;
        game.SkipToLevel(2);
        Assert.False(game.Board.Model[12].IsUnlocked);
        Place(game, 7, "Tool_01");

        game.DragCell(7, 12);

        Assert.Equal("Tool_01", game.ItemIn(7));
        Assert.Null(game.ItemIn(12));
        Assert.True(game.Board.GetItemRepresentation(7, out var visual));
        // A zero local position puts the visual at its parent's origin, so no offset from the drag
        // is left behind.
        Assert.Equal(Vector3.Zero, visual.LocalPosition);
    }

    [Fact]
    public void A_tool_released_on_its_own_cell_stays_there_unmerged()
    {
        var game = StartAt(3);
        Place(game, 6, "Tool_02");

        // The release point is 0.3 and 0.2 units off the centre, still within cell 6, so the tool
        // meets itself as the item in the target cell and must not merge.
        game.Drag(game.CellPoint(6), game.CellPoint(6) + new Vector3(0.3f, 0.2f, 0f));

        Assert.Equal("Tool_02", game.ItemIn(6));
        Assert.True(game.Board.GetItemRepresentation(6, out var visual));
        Assert.Equal(Vector3.Zero, visual.LocalPosition);
    }

    [Fact]
    public void A_tool_released_beyond_the_bottom_edge_moves_to_the_nearest_bottom_cell()
    {
        var game = StartAt(3);
        Place(game, 12, "Tool_01");

        // Aims 1.4 units below the centre of cell 2, which is past the bottom edge but in that
        // cell's column, so cell 2 is the nearest one.
        game.Drag(game.CellPoint(12), game.CellPoint(2) - new Vector3(0f, 1.4f, 0f));

        Assert.Null(game.ItemIn(12));
        Assert.Equal("Tool_01", game.ItemIn(2));
        Assert.True(game.Board.GetItemRepresentation(2, out var visual));
        Assert.Equal(Vector3.Zero, visual.LocalPosition);
    }

    [Fact]
    public void A_tool_released_over_the_trash_cell_is_sold_and_the_cell_below_is_left_alone()
    {
        var game = StartAt(15);
        Place(game, 3, "Tool_04");
        // The value and the balance have to be read before the drag, because the sale empties the
        // cell and changes the coins.
        var value = game.Board.SaleValue(game.Board.GetCellItem(3)!);
        var coins = game.Coins;
        // The trash cell sits directly above the last live cell, so a release that fell through to
        // the board would put the tool there.
        var below = game.Board.LiveCellCount - 1;

        game.DragCellToTrash(3);

        Assert.Null(game.ItemIn(3));
        Assert.Null(game.ItemIn(below));
        Assert.Equal(coins + value, game.Coins, 6);
    }

    [Fact]
    public void Two_equal_tools_dragged_together_merge_into_the_next_tier_a_moment_later()
    {
        var game = StartAt(3);
        Place(game, 0, "Tool_05");
        Place(game, 11, "Tool_05");

        game.DragCell(0, 11);

        Assert.Null(game.ItemIn(0));
        // Directly after the release the source is already empty while the target shows no visual;
        // the merged tool is checked after another 0.35 seconds.
        Assert.False(game.Board.GetItemRepresentation(11, out _));
        game.Advance(0.35f);
        Assert.Equal("Tool_06", game.ItemIn(11));
        Assert.Equal("Tool_06", game.Board.GetRepresentation(11)!.Asset.Key);
    }

    [Fact]
    public void A_press_while_the_level_banner_is_up_does_nothing_and_works_again_once_it_has_gone()
    {
        var game = StartAt(3);
        Place(game, 1, "Tool_01");
        var banner = game.World.Popups.Show(LevelEndPopups.LevelInfo)!;
        // The banner takes no touches itself, so a drag that does nothing cannot be explained by
        // the banner catching the press.
        Assert.False(banner.TakesTouches);

        game.DragCell(1, 8);

        Assert.Equal("Tool_01", game.ItemIn(1));
        Assert.Null(game.ItemIn(8));
        // Waits out the banner's own duration plus half a second, then repeats the same drag to
        // show that the block was temporary.
        game.Advance(LevelEndPopups.LevelInfoSeconds + 0.5f);
        Assert.False(banner.IsVisible);
        game.DragCell(1, 8);
        Assert.Equal("Tool_01", game.ItemIn(8));
    }

    [Fact]
    public void A_press_on_a_button_over_a_cell_goes_to_the_button_and_leaves_the_tool_below_alone()
    {
        var game = StartAt(3);
        Place(game, 6, "Tool_01");
        Place(game, 7, "Tool_01");
        var size = new Vector2(120f);
        var button = Widgets.Button(game.Screen.Canvas.LayoutRect, "OverCell", "", WidgetStyles.Button, Vector2.Zero, Vector2.Zero, size);
        // Half the size, 60 on both axes, is subtracted so that the middle of the button, not its
        // corner, covers the screen point of cell 6.
        button.LayoutRect.PlaceAt(game.ScreenPoint(game.CellPoint(6)) - size / 2f);
        var clicks = 0;
        button.Clicked += () => clicks++;

        // This drag starts on the button but ends over cell 7, so it counts as no click. The press
        // and release that follow both land on the button and give the single click expected
        // below.
        game.DragCell(6, 7);
        game.Press(game.CellPoint(6));
        game.Release(game.CellPoint(6));
        game.Advance(0.35f);

        Assert.Equal(1, clicks);
        Assert.Equal("Tool_01", game.ItemIn(6));
        Assert.Equal("Tool_01", game.ItemIn(7));
        Assert.True(game.Board.GetItemRepresentation(6, out var visual));
        Assert.Equal(Vector3.Zero, visual.LocalPosition);
        // With the button hidden, the same drag merges the two tools, which shows that the button
        // alone had held it back.
        button.SceneObject.SetActive(false);
        game.DragCell(6, 7);
        game.Advance(0.35f);
        Assert.Equal("Tool_02", game.ItemIn(7));
    }

    [Fact]
    public void Fewer_rows_keep_the_surplus_items_and_more_rows_bring_them_back()
    {
        var game = StartAt(20);
        Place(game, 22, "Tool_03");
        Place(game, 4, "Tool_01");

        // Level 8 has 20 live cells, numbered 0 to 19, so the item in cell 22 falls outside the
        // board while the one in cell 4 stays inside.
        game.SkipToLevel(8);

        Assert.Equal(20, game.Board.LiveCellCount);
        Assert.Equal(20, game.Board.View.Count);
        // The model still answers for cell 22 although the view has only 20 cells; that is how the
        // item can return when the rows do.
        Assert.Equal("Tool_03", game.ItemIn(22));
        Assert.Contains(game.Board.GetGridItems(), item => item.Key == "Tool_03");
        game.SkipToLevel(20);
        Assert.Equal("Tool_03", game.Board.GetRepresentation(22)!.Asset.Key);
        Assert.Equal("Tool_01", game.Board.GetRepresentation(4)!.Asset.Key);
    }

    /// <summary>
    /// Levels 14 and 15 are the two sides of the threshold; level 20 shows that the trash cell also
    /// exists further on.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(20, true)]
    public void The_trash_cell_sits_one_unit_above_the_top_right_cell_from_level_15(int level, bool exists)
    {
        var game = StartAt(level);

        Assert.Equal(exists, game.Board.TrashCellInstance != null);
        if (exists)
        {
            var topRight = game.CellPoint(game.Board.LiveCellCount - 1);
            Assert.Equal(topRight + Vector3.UnitY, game.TrashPoint);
        }
    }

    [Fact]
    public void Going_back_below_level_15_removes_the_trash_cell()
    {
        var game = StartAt(15);

        game.SkipToLevel(14);

        Assert.Null(game.Board.TrashCellInstance);
    }
}
