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
        for (var n = 1; n <= Showcase.LastLevel; n++)
        {
            Assert.True(Showcase.Rows(levels[n]) <= Showcase.Rows(levels[game.CurrentLevel.Value]), $"level {n} is deeper than level {game.CurrentLevel.Value}");
        }
        Assert.Equal(Showcase.DropTools, drops.Count);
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
        Assert.False(game.World.Popups.IsVisible(LevelEndPopups.Revive));
    }

    [Fact]
    public void The_boss_showcase_stops_on_the_first_boss_level_once_a_tool_has_hurt_the_boss()
    {
        var game = Showcase.Start(Showcase.Boss);
        var boss = game.Game.Startup.LevelGenerator.BossInstance;

        Assert.Equal(Showcase.FirstBossLevel(game.Board.ActiveLevel), game.CurrentLevel.Value);
        Assert.True(game.World.Flow.IsInState(GameFlow.DropState), game.World.Flow.ToString());
        Assert.NotNull(boss);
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
        var tool = marker.lastDropItem!.Value!;

        Assert.True(game.World.Popups.IsVisible(LevelEndPopups.Revive));
        Assert.True(game.World.Flow.IsInState(GameFlow.DropState), game.World.Flow.ToString());
        Assert.Equal(Vector2.One, marker.marker!.Scale);
        var toolPoint = game.ScreenPoint(tool.Transform.Position);
        var rect = marker.marker.Rect;
        Assert.InRange(toolPoint.X, rect.X, rect.Right);
        Assert.InRange(toolPoint.Y - rect.Bottom, 0f, 100f);
    }

    [Fact]
    public void The_failed_showcase_leaves_the_failed_screen_up_with_no_popup_over_it()
    {
        var game = Showcase.Start(Showcase.Failed);

        Assert.True(game.LevelFailed);
        Assert.True(game.LevelEnd.FailedScreen.IsVisible);
        Assert.Empty(game.World.Popups.VisiblePopups);
    }

    [Fact]
    public void An_unknown_showcase_is_refused_naming_the_known_ones()
    {
        var e = Assert.Throws<ArgumentException>(() => Showcase.Start("map"));

        foreach (var name in Showcase.Names)
        {
            Assert.Contains(name, e.Message);
        }
    }
}
