/*
 * Follows the game over the border between two levels: the drop, the completed screen with its
 * rewards, and the entry into a boss level. The reward tests buy tools, press drop and wait for
 * the level to end. The boss tests do not play their way there; they set the level number and the
 * levelSkipped variable, send the drop event and step frames until the merge phase initializes.
 * Times are measured on the game's own clock, so they do not depend on how fast the test runs.
 */
using Tolvane.Content;
using Tolvane.Content.LevelEnd;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.EndToEnd;

public class LevelCycleTests
{
    [Fact]
    public void After_a_completed_level_the_screen_shows_the_rewards_and_a_refusal_pays_them_as_shown()
    {
        var game = GameDriver.Start(null);
        while (game.BuyTool())
        {
        }
        game.PressDrop();
        game.WaitForLevelEnd();
        Assert.True(game.LevelCompleted);
        Assert.True(game.LevelEnd.CompletedScreen.IsVisible);
        // The amount is taken from the cell on screen, so the payout is checked against what the
        // player was shown.
        var shown = game.LevelEnd.Completed.CurrencyCells[0].CachedRewardAmount;
        Assert.True(shown > 0);
        var before = game.Coins;

        game.Continue();

        Assert.Equal(before + shown, game.Coins, 6);
        Assert.Equal(2, game.CurrentLevel.Value);
    }
    [Fact]
    public void A_boss_level_is_announced_only_after_the_camera_has_shown_the_boss()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        game.ClosePopups();
        game.CurrentLevel.Value = 9;
        // The flag has to be set before the drop event is sent, so that it is already on when the
        // flow handles the event.
        game.World.Assets.LoadRequired<BoolVariable>("levelSkipped").Value = true;
        game.World.Flow.SendEvent(GameFlow.DropPressedEvent);
        // A negative time means the state has not been entered yet, so only the first frame in it
        // is recorded.
        var entered = -1.0;
        var focusedOnBoss = false;

        for (var frame = 0; frame < 600 && !game.World.Popups.IsVisible(Tolvane.Level.ShowLevelInfoPopUp.PopUpName); frame++)
        {
            game.Step();
            if (entered < 0 && game.World.Flow.IsInState(GameFlow.MergeInitializeState))
            {
                entered = game.World.Time.Time;
            }
            if (game.Generator.BossInstance is { } boss)
            {
                var bossScreen = game.ScreenPoint(boss.Transform.Position);
                // Once true it stays true: one frame with the boss strictly between the top and
                // bottom of the canvas is enough, even if the camera moves away again.
                focusedOnBoss |= bossScreen.Y > 0f && bossScreen.Y < DesignCanvas.Height;
            }
        }

        Assert.True(game.World.Popups.IsVisible(Tolvane.Level.ShowLevelInfoPopUp.PopUpName));
        Assert.True(focusedOnBoss, "the boss never came into view before the announcement");
        // The 0.05 seconds of slack allow for times being sampled once per frame.
        Assert.True(game.World.Time.Time - entered >= Tolvane.Board.MergeGameplayInitialize.BossLookDuration - 0.05);
    }
    [Fact]
    public void A_boss_level_entered_under_the_welcome_back_shows_its_boss_and_banner_only_once_it_has_gone()
    {
        var game = GameDriver.Start(null);
        game.ClosePopups();
        game.CurrentLevel.Value = 9;
        game.World.Assets.LoadRequired<BoolVariable>("levelSkipped").Value = true;
        game.World.Flow.SendEvent(GameFlow.DropPressedEvent);
        for (var frame = 0; frame < 600 && !game.World.Flow.IsInState(GameFlow.MergeInitializeState); frame++)
        {
            game.Step();
        }
        // The popup goes up as soon as the state is entered, before the boss look can have run its
        // length.
        var welcome = game.World.Popups.Show(Tolvane.Idle.IdleEarnings.DefaultPopUp, instant: true)!;

        // One second longer than the look lasts, so a banner that ignored the popup would be
        // visible by now.
        game.Advance(Tolvane.Board.MergeGameplayInitialize.BossLookDuration + 1f);

        Assert.True(game.World.Flow.IsInState(GameFlow.MergeInitializeState));
        Assert.False(game.World.Popups.IsVisible(Tolvane.Level.ShowLevelInfoPopUp.PopUpName));
        welcome.Hide(instant: true);
        // The look is timed from here and not from the entry into the state, since it must run in
        // full after the popup has gone.
        var hidden = game.World.Time.Time;
        for (var frame = 0; frame < 600 && !game.World.Popups.IsVisible(Tolvane.Level.ShowLevelInfoPopUp.PopUpName); frame++)
        {
            game.Step();
        }
        Assert.True(game.World.Popups.IsVisible(Tolvane.Level.ShowLevelInfoPopUp.PopUpName));
        Assert.True(game.World.Time.Time - hidden >= Tolvane.Board.MergeGameplayInitialize.BossLookDuration - 0.05, "the boss was not shown for its full look once the welcome back had gone");
    }

    [Fact]
    public void The_completed_screen_counts_its_rewards_up_and_centres_the_chest_items_it_pops_in()
    {
        var game = GameDriver.Start(null);
        game.WaitForMergePhase();
        while (game.BuyTool())
        {
        }
        game.PressDrop();
        var view = game.LevelEnd.Completed;
        var coins = view.CurrencyCells[0];
        var seen = new List<double>();
        // Bound before the level ends, so that the list also catches the first text, which must be
        // 0.
        coins.SetRewardAmountText.Bind(text => seen.Add(double.Parse(text, System.Globalization.CultureInfo.InvariantCulture)));

        game.WaitForLevelEnd();
        game.Advance(CompletedCelebration.CountSeconds);

        Assert.True(game.LevelCompleted);
        Assert.Contains(0d, seen);
        // More than five texts mean the amount was counted up and did not jump from 0 to the
        // total.
        Assert.True(seen.Count > 5, $"the coins were shown only {seen.Count} times");
        // The last amount must also be the highest, so the count may not overshoot and come back.
        Assert.Equal(seen[^1], seen.Max());
        var slots = Enumerable.Range(0, view.ChestRewardsContainer!.ChildCount)
            .Select(i => view.ChestRewardsContainer.GetChild(i))
            .Where(slot => slot.SceneObject.ActiveSelf).ToList();
        Assert.NotEmpty(slots);
        // Positions that sum to 0 are balanced around the middle; two slots at -60 and 60 pass,
        // two at 0 and 120 do not.
        Assert.Equal(0f, slots.Sum(slot => slot.LocalPosition.X), 2);
        Assert.All(slots, slot => Assert.Equal(1f, slot.LocalScale.X, 2));
    }
}
