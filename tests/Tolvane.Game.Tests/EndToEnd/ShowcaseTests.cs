/*
 * Starts the game's showcases by name and checks the situation each one stops in: the flow state,
 * the level-end screens, the popups and where things lie on the screen. Most tests read what
 * Showcase.Start leaves behind; others first advance time, move the offered tool or leave the
 * level-end screen. In the screen rectangles Y grows downward, so a smaller Y is higher up.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Content.LevelEnd;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.EndToEnd;

public class ShowcaseTests
{
    [Fact]
    public void The_drop_showcase_has_twenty_tools_of_mixed_tiers_falling_in_the_deepest_mine()
    {
        var game = Showcase.Start(Showcase.Drop);
        var levels = game.Board.ActiveLevel;
        var drops = game.World.Assets.LoadRequired<SceneObjectCollection>("CurrentDrops");

        Assert.True(game.World.Flow.IsInState(GameFlow.DropState), game.World.Flow.ToString());
        // No level may have more rows than the one shown; a tie is allowed.
        for (var n = 1; n <= Showcase.LastLevel; n++)
        {
            Assert.True(Showcase.Rows(levels[n]) <= Showcase.Rows(levels[game.CurrentLevel.Value]), $"level {n} is deeper than level {game.CurrentLevel.Value}");
        }
        Assert.Equal(Showcase.DropTools, drops.Count);
        // The set keeps distinct tiers, so more than one entry means the tools are mixed.
        var tiers = new HashSet<int>();
        for (var i = 0; i < drops.Count; i++)
        {
            tiers.Add(drops[i].GetComponent<ItemCore>()!.Tier);
        }
        Assert.True(tiers.Count > 1, "the falling tools are all of one tier");

        // The window's frame probe steps real frame time and measures 600 frames after 60 of warm-up; at the 8 ms
        // median it aims for they take 5.3 s of game time, all of which must fall in the drop.
        game.Advance(660 * 0.008f);

        Assert.True(game.World.Flow.IsInState(GameFlow.DropState), "the drop ended within 5.3 s: " + game.World.Flow);
        // The flow stays in DropState while the revive popup is up, as the revive showcase shows,
        // so the state check alone would not reveal that the drop had stopped for it.
        Assert.False(game.World.Popups.IsVisible(LevelEndPopups.Revive));
    }

    [Fact]
    public void The_boss_showcase_stops_on_the_first_boss_level_once_a_tool_has_hurt_the_boss()
    {
        var game = Showcase.Start(Showcase.Boss);
        var boss = game.Generator.BossInstance;

        Assert.Equal(Showcase.FirstBossLevel(game.Board.ActiveLevel), game.CurrentLevel.Value);
        Assert.True(game.World.Flow.IsInState(GameFlow.DropState), game.World.Flow.ToString());
        Assert.NotNull(boss);
        // InRange includes its ends, so the 1e-9 margins shut out both a dead boss and an unhurt
        // one.
        Assert.InRange(boss.LifeCore.CurrentHealth, 1e-9, boss.LifeCore.MaxHealth - 1e-9);
    }

    [Fact]
    public void The_completed_showcase_leaves_the_level_completed_screen_up()
    {
        var game = Showcase.Start(Showcase.Completed);

        Assert.True(game.LevelCompleted);
        Assert.True(game.LevelEnd.CompletedScreen.IsVisible);
    }

    [Fact]
    public void The_revive_showcase_shows_the_revive_popup_with_its_marker_over_the_offered_tool()
    {
        var game = Showcase.Start(Showcase.Revive);
        var popup = game.World.Popups.Get(LevelEndPopups.Revive)!;
        var marker = popup.SceneObject.GetComponent<RevivePopUp>()!;
        var tool = marker.LastDropItem!.Value!;

        Assert.True(game.World.Popups.IsVisible(LevelEndPopups.Revive));
        Assert.True(game.World.Flow.IsInState(GameFlow.DropState), game.World.Flow.ToString());
        Assert.Equal(Vector2.One, marker.Marker!.Scale);
        var toolPoint = game.ScreenPoint(tool.Transform.Position);
        var rect = marker.Marker.Rect;
        Assert.InRange(toolPoint.X, rect.X, rect.Right);
        // The marker must end at or above the tool's point, by at most 100 units: a tool at Y 800
        // with the marker's bottom at 760 gives 40.
        Assert.InRange(toolPoint.Y - rect.Bottom, 0f, 100f);
    }

    /// <summary>
    /// The first row leaves the tool in place; the others move it in opposite directions on both
    /// axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, -2f)]
    [InlineData(-1f, 3f)]
    public void The_revive_marker_follows_its_tool_across_the_screen_while_the_game_stands_still(float dx, float dy)
    {
        var game = Showcase.Start(Showcase.Revive);
        var revive = game.World.Popups.Get(LevelEndPopups.Revive)!.SceneObject.GetComponent<RevivePopUp>()!;
        var tool = revive.LastDropItem!.Value!.Transform;

        // Nothing else moves the tool while the time scale is 0, so the test shifts it by hand and
        // gives the marker a single step to catch up.
        tool.Position += new Vector3(dx, dy, 0f);
        game.Step();

        Assert.Equal(0f, game.World.Time.TimeScale);
        var toolPoint = game.ScreenPoint(tool.Position);
        var marker = revive.Marker!.Rect;
        Assert.Equal(toolPoint.X, marker.Center.X, 0.5f);
        // The marker's top lies MarkerReach above the tool's point, within half a unit.
        Assert.Equal(toolPoint.Y - LevelEndPopups.MarkerReach, marker.Top, 0.5f);
        Assert.True(marker.Bottom < toolPoint.Y, "the marker covers its tool");
    }

    /// <summary>
    /// Runs with the tool where the showcase leaves it and again 3 world units higher, since a card
    /// that clears one position could cover the other.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void The_revive_card_leaves_the_offered_tool_and_its_marker_in_sight(float raise)
    {
        var game = Showcase.Start(Showcase.Revive);
        var popup = game.World.Popups.Get(LevelEndPopups.Revive)!;
        var revive = popup.SceneObject.GetComponent<RevivePopUp>()!;
        var tool = revive.LastDropItem!.Value!.Transform;
        tool.Position += new Vector3(0f, raise, 0f);
        // The popup is closed and opened again after the move, so the card is measured as it
        // stands when opened for a tool at the new height.
        popup.Hide(instant: true);
        popup.Show(instant: true);
        game.Step();

        var card = popup.Content.Transform.Find("Card")!.SceneObject.GetComponent<UiRect>()!.Rect;
        var toolPoint = game.ScreenPoint(tool.Position);
        var marker = revive.Marker!.Rect;
        // A tool outside the canvas would pass the next check without proving anything, so it must
        // first be within the screen's height.
        Assert.InRange(toolPoint.Y, 0f, DesignCanvas.Height);
        Assert.False(card.Contains(toolPoint), $"the card {card} covers the tool at {toolPoint}");
        // The marker must be wholly above or wholly below the card. Being beside it at the same
        // height does not count; touching edges do.
        Assert.True(marker.Bottom <= card.Top || marker.Top >= card.Bottom, $"the card {card} overlaps the marker {marker}");
    }

    [Fact]
    public void The_map_showcase_keeps_the_level_map_up_on_the_level_after_the_completed_one_for_as_long_as_the_window_runs()
    {
        var game = Showcase.Start(Showcase.Map);
        // Running for twice DefaultSeconds shows that the map does not close after that time.
        game.Advance(ShowLevelMap.DefaultSeconds * 2f);

        Assert.Equal(ScreenState.Shown, game.LevelEnd.Map.View.State);
        Assert.Equal(LevelMapScreen.HintClose, game.LevelEnd.Map.Hint.Text);
        Assert.Equal(4, game.Board.CurrentLevel);
        Assert.Empty(game.World.Popups.VisiblePopups);
        Assert.False(game.LevelEnd.CompletedScreen.IsVisible);
    }

    [Fact]
    public void The_boss_showcase_is_still_fighting_the_boss_four_seconds_on()
    {
        var game = Showcase.Start(Showcase.Boss);
        game.Advance(4f);

        Assert.True(game.World.Flow.IsInState(GameFlow.DropState), game.World.Flow.ToString());
        // DropState alone would not tell whether the boss is still alive, so its life is checked
        // as well.
        Assert.False(game.Generator.BossInstance!.LifeCore.IsDead);
    }

    [Theory]
    [InlineData(Showcase.Completed)]
    [InlineData(Showcase.Failed)]
    public void No_board_cell_floats_in_the_sky_behind_a_level_end_screen(string showcase)
    {
        var game = Showcase.Start(showcase);

        // ActiveInHierarchy is also false when a parent is inactive, so this holds whichever
        // object up the tree was switched off.
        Assert.False(game.Board.GridRoot.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Showcase.Completed)]
    [InlineData(Showcase.Failed)]
    public void The_board_is_back_with_its_cells_in_the_merge_phase_after_a_level_end_screen(string showcase)
    {
        var game = Showcase.Start(showcase);

        // The two showcases end on different screens: a completed level is left with Continue, a
        // failed one with Retry.
        if (game.LevelCompleted)
        {
            game.Continue();
        }
        else
        {
            game.Retry();
        }

        Assert.True(game.Board.GridRoot.SceneObject.ActiveInHierarchy);
        // An active root does not prove that its children are active, so the first cell is checked
        // too.
        Assert.True(game.Board.View[0].SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_failed_showcase_leaves_the_failed_screen_up_with_no_popup_over_it()
    {
        var game = Showcase.Start(Showcase.Failed);

        Assert.True(game.LevelFailed);
        Assert.True(game.LevelEnd.FailedScreen.IsVisible);
        // The flow may fail a level by way of popups, so the test makes sure none is left covering
        // the screen.
        Assert.Empty(game.World.Popups.VisiblePopups);
    }

    [Fact]
    public void An_unknown_showcase_is_refused_naming_the_known_ones()
    {
        // "mine" must stay outside Showcase.Names, or nothing would be thrown.
        var e = Assert.Throws<ArgumentException>(() => Showcase.Start("mine"));

        foreach (var name in Showcase.Names)
        {
            Assert.Contains(name, e.Message);
        }
    }
}
