/*
 * Checks what a game earns while it is closed, by quitting, moving a shared clock forward and
 * starting again on the same save folder. Earned works out the expected amount apart from the
 * popup, and the tests compare it with the reward cells and with the balances after payment. The
 * claim button and the rewarded video are both followed until the popup has closed. The last test
 * reads the notification file that Quit writes and the next start clears.
 */
using Tolvane.Content;
using Tolvane.Content.Idle;
using Tolvane.Content.Services;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Idle;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.EndToEnd;

public sealed class OfflineEarningsTests : IDisposable
{
    private readonly TempFolder save = new();
    /// <summary>
    /// The games of a test share this clock, so advancing it between Quit and Start is the time
    /// spent away.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2025, 3, 14, 9, 0, 0));

    public void Dispose() => save.Dispose();

    private GameDriver Start() => GameDriver.Start(save.Path, clock: clock);

    private static (double Coins, double Voxels) Balances(GameDriver game) =>
        (game.Game.Currencies.GetBalance(Constant.CurrencyNameCoin), game.Game.Currencies.GetBalance(Constant.CurrencyNameVoxel));

    /// <summary>
    /// Multiplies the minutes by the base value and by the multiplier raised to the current level,
    /// then rounds halves to the even number. For 120 minutes, base 2, multiplier 1.5 and level 1
    /// that is 360. The upgrade must exist in the game's data.
    /// </summary>
    private static double Earned(GameDriver game, string upgrade, double minutes)
    {
        var asset = game.Game.GameData.Upgrades![upgrade]!;
        return Math.Round(minutes * asset.BaseValue * Math.Pow(asset.BaseMultiplier, game.CurrentLevel.Value), MidpointRounding.ToEven);
    }

    private static Popup OfflinePopup(GameDriver game) => game.World.Popups.Get(IdleEarnings.DefaultPopUp)!;

    private static UiButton ClaimButton(GameDriver game) =>
        OfflinePopup(game).Content.Transform.Find("Claim")!.SceneObject.GetComponent<UiButton>()!;

    [Fact]
    public void Two_hours_after_quitting_the_next_start_shows_the_earnings_and_closing_pays_what_the_saved_game_keeps()
    {
        var first = Start();
        Assert.False(first.World.Popups.IsVisible(IdleEarnings.DefaultPopUp));
        var before = Balances(first);
        first.Quit();
        clock.Advance(TimeSpan.FromHours(2));

        var game = Start();
        // The two hours away are 120 minutes, at the level the restarted game has loaded.
        var coins = Earned(game, IdleModule.CoinsPerMinuteUpgrade, 120);
        var voxels = Earned(game, IdleModule.VoxelsPerMinuteUpgrade, 120);
        Assert.True(game.World.Popups.IsVisible(IdleEarnings.DefaultPopUp));
        // The sequences are compared in order, so the coin cell must come before the voxel cell.
        Assert.Equal(new[] { coins, voxels }, OfflinePopup(game).Get<OfflineEarningsPopUp>()!.RewardCells.Select(c => c.CachedRewardAmount));

        game.Advance(GameDriver.SettleSeconds);
        Assert.True(game.Click(ClaimButton(game)));
        game.Advance(GameDriver.SettleSeconds);
        Assert.False(game.World.Popups.IsVisible(IdleEarnings.DefaultPopUp));
        var paid = (before.Coins + coins, before.Voxels + voxels);
        Assert.Equal(paid, Balances(game));
        game.Quit();

        // The clock has not moved since the last quit, so this start must neither show the popup
        // nor pay a second time.
        var again = Start();
        Assert.Equal(paid, Balances(again));
        Assert.False(again.World.Popups.IsVisible(IdleEarnings.DefaultPopUp));
    }

    [Fact]
    public void Watching_the_video_doubles_the_earnings_and_the_popup_pays_them_as_it_closes()
    {
        // This first run only leaves a save behind, from which the three hours away are counted.
        Start().Quit();
        clock.Advance(TimeSpan.FromHours(3));
        var game = Start();
        // The balances are read while the popup is still open, and it pays only as it closes.
        var before = Balances(game);
        var coins = Earned(game, IdleModule.CoinsPerMinuteUpgrade, 180);
        game.Advance(GameDriver.SettleSeconds);

        var offer = OfflinePopup(game).Get<RewardedVideoOfferView>()!;
        Assert.True(game.Click(offer.AcceptOfferButtonContainer!.GetComponent<UiButton>()!));
        var video = game.World.Popups.Get<VideoOverlay>(ServicePopups.RewardedVideo)!;
        for (var frame = 0; frame < 3000 && !video.IsCompleted; frame++)
        {
            game.Step();
        }
        Assert.True(game.Click(video.CloseButton));
        // Nobody presses Claim here. The wait covers the popup's own delay before it closes, and
        // one second more.
        game.Advance(OfflineEarningsPopUp.CloseDelaySeconds + 1f);

        Assert.False(game.World.Popups.IsVisible(IdleEarnings.DefaultPopUp));
        Assert.Equal(before.Coins + OfflineEarningsScreen.Multiplier * coins, Balances(game).Coins);
    }

    [Fact]
    public void Quitting_schedules_the_notifications_in_the_save_folder_and_the_next_start_cancels_them()
    {
        var game = Start();
        game.Quit();

        var file = Path.Combine(save.Path, LocalNotificationService.FileName);
        var texts = File.ReadAllText(file);
        // Splitting gives one piece more than there are matches, so three notifications make four
        // pieces.
        Assert.Equal(3, texts.Split("Come and claim it!").Length - 1);

        clock.Advance(TimeSpan.FromHours(1));
        var again = Start();
        // The start has to clear both the list in memory and the file, or the old notifications
        // would remain in one of them.
        Assert.Empty(again.Game.Get<LocalServices>().Notifications.Scheduled);
        Assert.DoesNotContain("Come and claim it!", File.ReadAllText(file));
    }
}
