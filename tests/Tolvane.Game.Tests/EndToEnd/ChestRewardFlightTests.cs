/*
 * Drops ten strong tools on level 8 and checks, frame by frame, that a chest's reward has shrunk
 * out of sight before it crosses the top edge of the screen.
 */
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Level;

namespace Tolvane.Game.Tests.EndToEnd;

public class ChestRewardFlightTests
{
    [Fact]
    public void The_rewards_of_a_deep_levels_chests_shrink_away_on_their_flight_before_they_leave_the_top_of_the_screen()
    {
        var game = GameDriver.Start(null);
        game.SkipToLevel(8);
        for (var cell = 0; cell < 10; cell++)
        {
            game.Board.SpawnItem(cell, "Tool_05", MergeGrid.SpawnMode.Default);
        }
        game.Advance(1f);
        game.ClosePopups();
        game.LevelEnd.Revive.Enabled = false;
        game.PressDrop();

        var shown = 0;
        for (var frame = 0; frame < GameDriver.MaxDropFrames && !game.LevelCompleted; frame++)
        {
            game.Step();
            foreach (var chest in game.World.Scene.FindObjectsOfType<ChestRepresentation>())
            {
                // A reward scaled below 0.05 counts as gone, so its position no longer matters.
                if (!chest.IsOpen || chest.RewardContainer is not { ChildCount: > 0 } reward || reward.LossyScale.Y < 0.05f)
                {
                    continue;
                }
                shown++;
                // Screen Y grows downwards from the top edge, so a Y of -12 is reported as 12
                // pixels above.
                var top = game.Camera.WorldToScreenPoint(reward.Position).Y;
                Assert.True(top > 0f, $"frame {frame}: the reward of {chest.Name} at scale {reward.LossyScale.Y} is {-top} canvas pixels above the screen");
            }
        }

        Assert.True(game.LevelCompleted);
        // Without this the test would pass when no reward was ever measured.
        Assert.True(shown > 0, "no chest showed its reward");
    }
}
