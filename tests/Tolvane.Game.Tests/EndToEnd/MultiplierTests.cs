/*
 * Wins the first level and checks the multiplier bar on the level-completed screen: what its video
 * pays, how its needle behaves while hidden, and where the needle lies against the zones and
 * labels. CompleteTheFirstLevel starts each test, as the bar is reached through that screen.
 * SweepMultiplierTo then brings the needle to a wanted zone before the video is chosen or the
 * layout is measured.
 */
using Tolvane.Content;
using Tolvane.Content.Services;
using Tolvane.Economy;

namespace Tolvane.Game.Tests.EndToEnd;

public class MultiplierTests
{
    /// <summary>Buys while the coins last and drops, so that the level-completed screen shows its multiplier.</summary>
    private static GameDriver CompleteTheFirstLevel()
    {
        var game = GameDriver.Start(null);
        while (game.BuyTool())
        {
        }
        game.PressDrop();
        game.WaitForLevelEnd();
        return game;
    }

    [Fact]
    public void The_multiplier_video_watched_on_the_x3_zone_pays_three_times_the_coins_and_voxels()
    {
        var game = CompleteTheFirstLevel();
        Assert.True(game.LevelCompleted);
        // Cell 0 is compared with the coin balance and cell 1 with the voxel balance, so this
        // order matters.
        var coinsShown = game.LevelEnd.Completed.CurrencyCells[0].CachedRewardAmount;
        var voxelsShown = game.LevelEnd.Completed.CurrencyCells[1].CachedRewardAmount;
        var currencies = game.Game.Currencies;
        var coinsBefore = currencies.GetBalance(Constant.CurrencyNameCoin);
        var voxelsBefore = currencies.GetBalance(Constant.CurrencyNameVoxel);
        // With a reward of zero the check for three times the reward would pass without any
        // payout.
        Assert.True(coinsShown > 0 && voxelsShown > 0);

        game.SweepMultiplierTo(3f);
        Assert.True(game.Click(game.MultiplierVideoButton));
        var video = game.World.Popups.Get<VideoOverlay>(ServicePopups.RewardedVideo)!;
        // The frame limit ends the test with a failed assertion, not an endless loop, if the video
        // does not complete.
        for (var frame = 0; frame < 3000 && !video.IsCompleted; frame++)
        {
            game.Step();
        }
        Assert.True(video.IsCompleted);
        Assert.True(game.Click(video.CloseButton));
        game.Advance(1f);

        // The shown reward is not in the balance yet, so the whole multiple is added: 100 coins
        // before and 20 shown give 160.
        Assert.Equal(coinsBefore + 3 * coinsShown, currencies.GetBalance(Constant.CurrencyNameCoin), 6);
        Assert.Equal(voxelsBefore + 3 * voxelsShown, currencies.GetBalance(Constant.CurrencyNameVoxel), 6);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_needle_holds_while_its_screen_is_hidden_and_goes_on_as_it_was_when_shown_again(bool stopped)
    {
        var game = CompleteTheFirstLevel();
        var bar = game.LevelEnd.Completed.MultiplyMiniGame!;
        var needle = bar.PointerTrigger!;
        game.Advance(0.3f);
        if (stopped)
        {
            bar.OnStopButtonClicked();
        }

        bar.SceneObject.SetActive(false);
        var held = needle.AnchoredPosition;
        // Time goes on while the bar is inactive, so any movement of the needle in this half
        // second fails the next check.
        game.Advance(0.5f);
        Assert.Equal(held, needle.AnchoredPosition);

        bar.SceneObject.SetActive(true);
        game.Advance(0.3f);
        Assert.Equal(!stopped, bar.IsSweeping);
        // One check serves both cases: a stopped needle must still be where it was held, and a
        // sweeping one must have moved on.
        Assert.Equal(stopped, held == needle.AnchoredPosition);
    }

    [Fact]
    public void The_multipliers_needle_reaches_into_the_zone_it_stops_on_without_covering_its_label()
    {
        var game = CompleteTheFirstLevel();
        var bar = game.LevelEnd.Completed.MultiplyMiniGame!;

        foreach (var multiplier in new[] { 2f, 3f, 5f })
        {
            game.SweepMultiplierTo(multiplier);
            var needle = bar.PointerTrigger!.Rect;
            // First throws if the needle touches no zone of this multiplier, which is the check
            // that it reaches in. Testing the multiplier as well passes over a neighbouring zone
            // that the needle may also touch.
            var zone = bar.MultiplierZones.First(z => z.Zone.Rect.Overlaps(needle) && z.Multiplier == multiplier);
            Assert.False(needle.Overlaps(zone.Text!.Rect), $"the needle {needle} covers the label {zone.Text.Rect} of x{multiplier}");
        }
    }
}
