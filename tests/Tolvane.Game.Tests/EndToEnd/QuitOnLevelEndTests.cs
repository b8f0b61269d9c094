/*
 * Quits or abandons the game around the end of a level and checks that the next start has the
 * right level, balances and board. CompleteLevelOne plays to the level-completed screen and
 * returns the state before the payout together with the reward shown. Each test then leaves the
 * game at some moment and opens a new GameDriver on the same save folder. Balances and BoardItems
 * give values that can be compared across those games.
 */
using Tolvane.Content;
using Tolvane.Content.LevelEnd;
using Tolvane.Content.Services;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.EndToEnd;

public class QuitOnLevelEndTests
{
    public enum Moment
    {
        /// <summary>
        /// This moment has no case in the switch below, so the game quits directly from the
        /// level-completed screen.
        /// </summary>
        BeforeChoosing,
        AfterTheVideo,
        OnTheLevelMap,
    }

    /// <summary>
    /// A record compares by value, so wallets from two different games can be passed to
    /// Assert.Equal.
    /// </summary>
    private sealed record Wallet(double Coins, double Voxels);

    private static Wallet Balances(GameDriver game)
    {
        var currencies = game.Game.Currencies;
        return new Wallet(currencies.GetBalance(Constant.CurrencyNameCoin), currencies.GetBalance(Constant.CurrencyNameVoxel));
    }

    /// <summary>
    /// Empty cells are left out and the keys are sorted, so two boards are equal when they hold the
    /// same items, with duplicates counted, wherever those lie.
    /// </summary>
    private static List<string> BoardItems(GameDriver game)
    {
        var items = new List<string>();
        for (var i = 0; i < game.Board.Model.Count; i++)
        {
            if (game.ItemIn(i) is { } item)
            {
                items.Add(item);
            }
        }
        items.Sort(StringComparer.Ordinal);
        return items;
    }

    /// <summary>Plays level 1 to its level-completed screen; returns the balances and board before the payout, and the reward shown.</summary>
    private static (Wallet Before, Wallet Shown, List<string> Board, List<string> Chests) CompleteLevelOne(GameDriver game)
    {
        while (game.BuyTool())
        {
        }
        game.PressDrop();
        game.WaitForLevelEnd();
        Assert.True(game.LevelCompleted);
        var cells = game.LevelEnd.Completed.CurrencyCells;
        // The chest items are read while the level's reward is still the current one, before
        // anything is paid or the game quits.
        var chests = SharedData.CurrentEOLReward!.ChestRewards.Select(i => i.Key).ToList();
        // Without a chest item the later check of the board could not show that the chests were
        // delivered.
        Assert.NotEmpty(chests);
        return (Balances(game), new Wallet(cells[0].CachedRewardAmount, cells[1].CachedRewardAmount), BoardItems(game), chests);
    }

    private static void WatchVideoOnZone(GameDriver game, float multiplier)
    {
        game.SweepMultiplierTo(multiplier);
        Assert.True(game.Click(game.MultiplierVideoButton));
        var video = game.World.Popups.Get<VideoOverlay>(ServicePopups.RewardedVideo)!;
        // A video that does not complete ends the loop at 3000 frames, and the click on its close
        // button is then asserted.
        for (var frame = 0; frame < 3000 && !video.IsCompleted; frame++)
        {
            game.Step();
        }
        Assert.True(game.Click(video.CloseButton));
        game.Advance(1f);
    }

    /// <summary>
    /// The second value is how many times the shown reward must be paid. With 100 coins before and
    /// 20 shown, 1 gives 120 and the video's 3 gives 160.
    /// </summary>
    [Theory]
    [InlineData(Moment.BeforeChoosing, 1f)]
    [InlineData(Moment.AfterTheVideo, 3f)]
    [InlineData(Moment.OnTheLevelMap, 1f)]
    public void Quitting_at_the_level_end_keeps_the_reward_once_and_the_next_start_is_at_the_next_level_with_the_chest_items(Moment moment, float paid)
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        var (before, shown, board, chests) = CompleteLevelOne(game);
        switch (moment)
        {
            case Moment.AfterTheVideo:
                WatchVideoOnZone(game, paid);
                // The level-completed screen is still up after the video, so this case quits after
                // the multiplied payout but before the level map.
                Assert.True(game.LevelCompleted);
                break;
            case Moment.OnTheLevelMap:
                // Here the flow reaches the level map before quitting, and the restart must not
                // pay the reward again.
                game.RefuseMultiplier();
                game.WaitForLevelMap();
                break;
        }
        game.Quit();

        var again = GameDriver.Start(save.Path);

        Assert.Equal(2, again.CurrentLevel.Value);
        var after = Balances(again);
        Assert.Equal(before.Coins + paid * shown.Coins, after.Coins, 6);
        Assert.Equal(before.Voxels + paid * shown.Voxels, after.Voxels, 6);
        // The board must hold its old items and the chest items once each: A and B with a chest
        // item C give A, B and C.
        Assert.Equal(board.Concat(chests).OrderBy(k => k, StringComparer.Ordinal), BoardItems(again));

        // The second quit and start catch a reward that is left pending in the save and paid at
        // each start.
        again.Quit();
        var third = GameDriver.Start(save.Path);
        Assert.Equal(after, Balances(third));
        Assert.Equal(BoardItems(again), BoardItems(third));
        Assert.Equal(2, third.CurrentLevel.Value);
    }

    [Fact]
    public void A_crash_after_the_save_on_focus_loss_on_the_level_completed_screen_replays_the_level_unpaid()
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        var (before, _, board, _) = CompleteLevelOne(game);

        // Quit is not called. The game is simply left after this step, so the new one has only
        // what was saved on the loss of focus.
        game.World.Application.NotifyFocus(false);
        game.Step();

        var again = GameDriver.Start(save.Path);
        // The player loses no level and gains no reward: level 1 starts again with the balances
        // and board from before the payout.
        Assert.Equal(1, again.CurrentLevel.Value);
        Assert.Equal(before, Balances(again));
        Assert.Equal(board, BoardItems(again));
    }

    [Fact]
    public void Quitting_while_the_revive_offer_pauses_the_level_restarts_it_at_full_speed_with_the_coins_earned()
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        while (game.BuyTool())
        {
        }
        game.PressDrop();
        game.Advance(0.5f);
        // The test opens the offer itself, so it first has to set the drop item that the offer is
        // about.
        game.World.Assets.LoadRequired<SceneObjectVariable>("DropItemToRevive").Value = game.Game.Get<LevelCycleTasks>().Drop.Drops[0].SceneObject;
        game.World.Popups.Show(LevelEndPopups.Revive, instant: true);
        // No frame is stepped after the instant show, so the popup must stop time as it opens.
        Assert.Equal(0f, game.World.Time.TimeScale);
        // The wallet is read after half a second of dropping, so coins earned in that time are
        // part of what must be kept.
        var wallet = Balances(game);
        var board = BoardItems(game);
        game.Quit();

        var again = GameDriver.Start(save.Path);

        Assert.Equal(1, again.CurrentLevel.Value);
        Assert.Equal(wallet, Balances(again));
        Assert.Equal(board, BoardItems(again));
        // The pause belongs to the offer, so a time scale of 0 must not carry over into the
        // restarted level.
        Assert.Equal(1f, again.World.Time.TimeScale);
        Assert.False(again.World.Popups.IsVisible(LevelEndPopups.Revive));
    }
}
