/*
 * Checks the strip of coming unlocks on the level-completed screen, from its contents and
 * visibility to its place between title and panel, and the collection of unlocks behind it. The
 * first test plays level 1 to its end; the others read a newly started game.
 */
using Tolvane.Content;
using Tolvane.Content.Unlocks;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.EndToEnd;

public sealed class UnlockNotificationTests
{
    [Fact]
    public void The_level_completed_screen_shows_what_the_next_level_brings_and_continuing_hides_it()
    {
        var game = GameDriver.Start(null);
        var list = game.Game.Get<UnlockNotificationView>();
        var view = UnlockScreen.ViewOf(list);
        Assert.False(view.IsVisible);
        // Buys until the game refuses, so the drop starts with as many tools as it allows; the
        // test needs level 1 to be won.
        while (game.BuyTool())
        {
        }

        game.PressDrop();
        game.WaitForLevelEnd();
        Assert.True(game.LevelCompleted);
        Assert.True(view.IsVisible);
        // Level 1 is being completed, so the strip must list the blocks of level 2, in the same
        // order as the game data.
        var expected = game.Game.GameData.Blocks!.Where(b => b.UnlockedInLevel == 2).Select(b => b.BlockName);
        Assert.Equal(expected, list.Shown.Select(u => u.Name));
        // Views can hold inactive cells too, so just the active ones are matched against the
        // unlocks shown.
        Assert.Equal(list.Shown.Count, list.Views.Count(cell => cell.SceneObject.ActiveInHierarchy));

        game.Continue();
        Assert.False(view.IsVisible);
    }

    [Fact]
    public void The_strip_title_sits_above_its_cards_and_the_cards_above_the_level_completed_panel()
    {
        var game = GameDriver.Start(null);
        var row = game.Game.Get<UnlockNotificationView>().Transform;
        var title = row.Parent!.Find("Title")!.SceneObject.GetComponent<UiRect>()!;
        var cards = row.SceneObject.GetComponent<UiRect>()!;
        // The level-completed screen is not up in a new game, hence the search through inactive
        // objects.
        var panel = game.Game.World.Scene.FindObjectOfType<LevelCompletedView>(includeInactive: true)!.Transform.Find("Panel")!.SceneObject.GetComponent<UiRect>()!;

        // Y grows downward, so a bottom edge at or before the next top edge means no overlap.
        Assert.True(title.Rect.Bottom <= cards.Rect.Top, $"the title reaches {title.Rect.Bottom}, into the cards at {cards.Rect.Top}");
        Assert.True(cards.Rect.Bottom <= panel.Rect.Top, $"the cards reach {cards.Rect.Bottom}, into the panel at {panel.Rect.Top}");
    }

    [Fact]
    public void The_shipped_unlocks_hold_every_block_and_the_board_rows_of_the_level_records()
    {
        var game = GameDriver.Start(null);
        var unlocks = game.Game.Get<UnlockCollection>();

        Assert.Equal(game.Game.GameData.Blocks!.Count(), unlocks.Count(u => !u.Id.StartsWith(UnlockCollection.MergeCellIdPrefix, StringComparison.Ordinal)));
        // The rows add up to 25 cells: 10 at the start, then 5 each at levels 3, 8 and 20.
        Assert.Equal(new[] { "Merge Cell (x10)@1", "Merge Cell (x5)@3", "Merge Cell (x5)@8", "Merge Cell (x5)@20" },
            unlocks.Where(u => u.Id.StartsWith(UnlockCollection.MergeCellIdPrefix, StringComparison.Ordinal)).Select(u => $"{u.Name}@{u.Level}"));
        // Equal to its own sorted copy means the levels never decrease along the collection.
        Assert.Equal(unlocks.Select(u => u.Level).Order(), unlocks.Select(u => u.Level));
    }
}
