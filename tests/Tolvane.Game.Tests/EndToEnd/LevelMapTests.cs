/*
 * Checks the level map in both of its uses: as a stop between a completed level and the next merge
 * phase, and as an overlay opened with the MAP button. CompleteLevelOne plays up to the completed
 * screen; the tests then refuse the multiplier and wait for the map. Cells reads the rows as
 * level, colour and mark. The remaining tests cover the ways out of the map, by tap, timeout or
 * back key, and the popups that can lie on top, such as the unlocked tool and the level gift.
 */
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Content.LevelEnd;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.EndToEnd;

public class LevelMapTests
{
    /// <summary>
    /// Stops at the completed screen with the multiplier still open, so callers must refuse it
    /// before they wait for the map.
    /// </summary>
    private static GameDriver CompleteLevelOne()
    {
        var game = GameDriver.Start(null);
        while (game.BuyTool())
        {
        }
        game.PressDrop();
        game.WaitForLevelEnd();
        Assert.True(game.LevelCompleted);
        return game;
    }

    /// <summary>The level number, node colour and "you are here" mark of every cell on the map, by list index.</summary>
    private static List<(int Level, UiColor Node, bool Here)> Cells(GameDriver game)
    {
        var map = game.LevelEnd.Map;
        var list = map.Levels.scroller!;
        var cells = new List<(int, UiColor, bool)>();
        for (var i = 0; i < list.CellCount; i++)
        {
            // Each row is scrolled to the middle before it is read, because GetCell is used
            // without a null check. Calling this therefore moves the map's scroll position.
            list.JumpTo(i, 0.5f, 0.5f);
            var cell = list.GetCell(i)!.Transform;
            var node = cell.Find("Node")!.SceneObject.GetComponent<UiImage>()!;
            var number = node.Transform.Find("Number")!.SceneObject.GetComponent<UiText>()!;
            cells.Add((int.Parse(number.Text), node.Color, cell.Find("Here")!.SceneObject.ActiveSelf));
        }
        return cells;
    }

    [Fact]
    public void After_continue_the_map_shows_levels_1_to_10_with_the_new_level_current_and_the_previous_one_completed()
    {
        var game = CompleteLevelOne();

        game.RefuseMultiplier();
        game.WaitForLevelMap();

        Assert.True(game.LevelEnd.Map.View.IsVisible);
        Assert.Equal(2, game.CurrentLevel.Value);
        var cells = Cells(game);
        Assert.Equal(Enumerable.Range(1, 10), cells.Select(c => c.Level));
        Assert.Equal((1, LevelMapScreen.DoneColor, false), cells[0]);
        Assert.Equal((2, LevelMapScreen.CurrentColor, true), cells[1]);
        // Levels 3 to 10 remain after skipping two rows; each must have the colour for levels
        // ahead and no mark.
        Assert.All(cells.Skip(2), c => Assert.Equal((LevelMapScreen.AheadColor, false), (c.Node, c.Here)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_or_the_timeout_leaves_the_map_for_the_merge_phase_of_the_next_level(bool tap)
    {
        var game = CompleteLevelOne();
        game.RefuseMultiplier();
        game.WaitForLevelMap();

        if (tap)
        {
            Assert.True(game.TapLevelMap());
            game.Step();
        }
        else
        {
            // Stops half a second short of the timeout to show that the map is still up; the next
            // half second completes it.
            game.Advance(ShowLevelMap.DefaultSeconds - 0.5f);
            Assert.True(game.LevelMapShown);
            game.Advance(0.5f);
        }

        // Either state is accepted, since the flow may already have passed from initializing to
        // merging when this is read.
        Assert.True(game.World.Flow.IsInState(GameFlow.MergeInitializeState) || game.World.Flow.IsInState(GameFlow.MergeState));
        game.WaitForMergePhase();
        Assert.False(game.LevelEnd.Map.View.IsVisible);
        Assert.Equal(2, game.Board.CurrentLevel);
    }

    [Fact]
    public void The_unlock_popup_shows_the_unlocked_tool_as_a_picture()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        game.BuyTool();
        game.BuyTool();
        // Lists the filled cells in ascending order, so the test does not depend on where the two
        // purchases landed.
        var tools = Enumerable.Range(0, game.Board.LiveCellCount).Where(cell => game.ItemIn(cell) != null).ToList();

        game.DragCell(tools[0], tools[1]);
        game.Advance(1f);

        var popup = game.World.Popups.Get(Tolvane.Content.Offers.RewardedVideoOfferScene.ToolUnlockedPopup)!;
        Assert.True(popup.IsVisible);
        var picture = popup.Get<ModelIcon>()!.Icon;
        Assert.True(picture.SceneObject.ActiveInHierarchy);
        // tools[1] is the target of the drag and now holds the merged tool, whose icon the popup
        // must show.
        Assert.Equal(game.Board.GetCellItem(tools[1])!.Icon, picture.SpriteKey);
    }

    [Fact]
    public void The_back_key_closes_the_popup_on_top_first_then_the_map_opened_from_the_merge_screen()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        game.ClosePopups();
        Assert.True(game.World.Ui.Click("MAP"));
        game.Advance(0.5f);
        // The shop is shown after the map, so it is on top and the first back key must close it
        // alone.
        game.World.Popups.Show(ShopScreen.PopUp);
        game.Advance(0.5f);

        BackKey.Press(game.World);
        game.Advance(0.5f);
        Assert.False(game.World.Popups.IsVisible(ShopScreen.PopUp));
        Assert.True(game.LevelEnd.Map.View.IsVisible);

        BackKey.Press(game.World);
        game.Advance(0.5f);
        Assert.False(game.LevelEnd.Map.View.IsVisible);
    }

    [Fact]
    public void The_back_key_leaves_the_map_after_a_completed_level_as_a_tap_does()
    {
        var game = CompleteLevelOne();
        game.RefuseMultiplier();
        game.WaitForLevelMap();

        BackKey.Press(game.World);
        // Reaching the merge phase proves that the key went on to the next level and did not just
        // hide the map.
        game.WaitForMergePhase();

        Assert.Equal(2, game.Board.CurrentLevel);
    }

    [Fact]
    public void The_level_gift_revealed_over_the_map_holds_it_and_once_claimed_reaches_the_board_at_once()
    {
        var game = GameDriver.Start(null);
        game.SkipToLevel(12);
        game.ClosePopups();
        for (var i = 0; i < 4; i++)
        {
            // Fills cells 0 to 3 with high tools so that the drop completes level 12, which is
            // asserted below.
            game.Board.SpawnItem(i, "Tool_14", MergeGrid.SpawnMode.Default);
        }
        game.Advance(1f);
        game.ClosePopups();
        game.PressDrop();
        game.WaitForLevelEnd();
        Assert.True(game.LevelCompleted);
        game.RefuseMultiplier();
        game.WaitForLevelMap();
        Assert.True(game.World.Popups.IsVisible(LevelEndPopups.GiftReveal));

        // Twice the map's normal time passes, so without the popup holding it the map would have
        // closed.
        game.Advance(ShowLevelMap.DefaultSeconds * 2);
        Assert.True(game.LevelMapShown);
        var gift = game.World.Popups.Get<GiftRevealPopUp>(LevelEndPopups.GiftReveal)!.Item!;
        var picture = game.World.Popups.Get<ModelIcon>(LevelEndPopups.GiftReveal)!.Icon;
        Assert.Equal(gift.Icon, picture.SpriteKey);
        Assert.True(picture.SceneObject.ActiveInHierarchy);
        // Counted before the claim, because the board may already hold items with the gift's key.
        var before = game.Board.Model.Count(c => c.HasItem() && c.Data.Item == gift.Key);
        Assert.True(game.World.Ui.Click("Claim"));
        // The chest can hold the same item more than once: with 1 on the board and 2 in the chest,
        // 3 are expected.
        var expected = before + SharedData.CurrentEOLReward!.ChestRewards.Count(i => i.Key == gift.Key);
        game.PassLevelMap();
        game.WaitForMergePhase();

        Assert.Equal(expected, game.Board.Model.Count(c => c.HasItem() && c.Data.Item == gift.Key));
    }

    [Fact]
    public void The_map_button_on_the_merge_screen_opens_the_map_over_it_and_a_tap_closes_it()
    {
        var game = GameDriver.Start(null);
        var button = game.World.Ui.FindButton("MAP")!;

        Assert.True(game.Click(button));
        game.Advance(0.5f);
        Assert.True(game.LevelEnd.Map.View.IsVisible);
        Assert.Equal(LevelMapScreen.HintClose, game.LevelEnd.Map.Hint.Text);
        // No level is completed yet, so the first row is the current one and carries the mark.
        Assert.Equal((1, LevelMapScreen.CurrentColor, true), Cells(game)[0]);
        Assert.True(game.TapLevelMap());
        game.Advance(0.5f);

        Assert.False(game.LevelEnd.Map.View.IsVisible);
        Assert.True(game.World.Flow.IsInState(GameFlow.MergeState));
        // Closing the overlay must leave the level number alone, unlike leaving the map after a
        // completed level.
        Assert.Equal(1, game.CurrentLevel.Value);
    }
}
