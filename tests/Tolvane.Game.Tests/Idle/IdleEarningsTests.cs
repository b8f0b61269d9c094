/*
 * Checks what a player is paid for time spent away from the game, from the rate calculation to the
 * popup, the payout, the save and the reminder notifications. Each test drives an IdleFixture: it
 * leaves, moves the manual clock, returns, then reads the pending amounts and the balances.
 * Pending amounts and balances are separate stages, since coins and voxels reach the balance only
 * when the popup closes or, once multiplied, when the game quits. Unless a test builds its own
 * fixture, the rates are 2.5 coins and 0.5 voxels a minute, so an hour away is worth 150 and 30.
 */
using Tolvane.Engine;
using Tolvane.Idle;

namespace Tolvane.Game.Tests.Idle;

public sealed class IdleEarningsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own world, clock and save folder.
    /// </summary>
    private readonly IdleFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The limit is exclusive: exactly 5.0 minutes opens nothing and leaves PendingEarnings null,
    /// while 5.01 does open the popup.
    /// </summary>
    [Theory]
    [InlineData(4.0, false)]
    [InlineData(5.0, false)]
    [InlineData(5.01, true)]
    [InlineData(180.0, true)]
    public void Only_an_absence_of_more_than_five_minutes_opens_the_popup(double minutes, bool shown)
    {
        game.BeAway(TimeSpan.FromMinutes(minutes));

        Assert.Equal(shown, game.PopupShown);
        Assert.Equal(shown, game.Earnings.PendingEarnings != null);
    }

    /// <summary>
    /// The short rows land on halves to pin the rounding: 3 minutes give 7.5 and 1.5, which become
    /// 8 and 2, while 1 minute gives 2.5 and 0.5, which become 2 and 0. Seven days are 10080
    /// minutes, so 14400 minutes earn the same 25200 and 5040. A negative time gives zero amounts,
    /// not negative ones.
    /// </summary>
    [Theory]
    [InlineData(3.0, 8.0, 2.0)]
    [InlineData(1.0, 2.0, 0.0)]
    [InlineData(5.0, 12.0, 2.0)]
    [InlineData(14400.0, 25200.0, 5040.0)]
    [InlineData(10080.0, 25200.0, 5040.0)]
    [InlineData(-30.0, 0.0, 0.0)]
    public void Earnings_are_minutes_times_the_rate_rounded_half_to_even_and_capped_at_seven_days(double minutes, double coins, double voxels)
    {
        var earned = game.Earnings.CalculateIdleEarnings(minutes);

        // The order is part of the contract, coins first and voxels second, because other tests
        // read the amounts by position.
        Assert.Equal(new[] { "Coins", "Voxels" }, earned.Select(e => e.Key));
        Assert.Equal(new[] { coins, voxels }, earned.Select(e => e.Amount));
    }

    [Fact]
    public void The_rates_grow_with_the_current_level()
    {
        using var levelled = new IdleFixture(coinsPerMinute: 2, voxelsPerMinute: 0.5, multiplierPerLevel: 1.14, level: 10);

        var earned = levelled.Earnings.CalculateIdleEarnings(60);

        // The multiplier is raised to the level and rounding comes last: 120 * 1.14^10 is about
        // 444.87 and pays 445, and the voxels' 30 * 1.14^10 is about 111.2 and pays 111.
        Assert.Equal(Math.Round(60 * 2 * Math.Pow(1.14, 10), MidpointRounding.ToEven), earned[0].Amount);
        Assert.Equal(Math.Round(60 * 0.5 * Math.Pow(1.14, 10), MidpointRounding.ToEven), earned[1].Amount);
    }

    [Fact]
    public void Ten_days_away_show_and_pay_what_seven_days_earn()
    {
        game.BeAway(TimeSpan.FromDays(10));

        Assert.Equal(new[] { 25200.0, 5040.0 }, game.Pending);
        game.PopUp.ClosePopUp();
        Assert.Equal(25200, game.CoinBalance);
        Assert.Equal(5040, game.VoxelBalance);
    }

    [Fact]
    public void Closing_the_popup_pays_once_and_the_next_absence_is_measured_from_the_next_leave()
    {
        game.BeAway(TimeSpan.FromHours(3));
        // The cells must show the same amounts that closing will pay: 180 minutes at 2.5 and 0.5.
        Assert.Equal(new[] { 450.0, 90.0 }, game.PopUp.RewardCells.Select(c => c.CachedRewardAmount));

        game.PopUp.ClosePopUp();
        game.Step();
        Assert.False(game.PopupShown);
        Assert.Equal((450.0, 90.0), (game.CoinBalance, game.VoxelBalance));

        // These 30 minutes pass with the game in focus. If they counted, the next absence would be
        // 40 minutes and earn 100 and 20 instead of 25 and 5.
        game.Clock.Advance(TimeSpan.FromMinutes(30));
        game.BeAway(TimeSpan.FromMinutes(10));
        Assert.Equal(new[] { 25.0, 5.0 }, game.Pending);
        // Hiding the popup from outside, without calling ClosePopUp here, must still pay, so the
        // balances grow by 25 and 5 to 475 and 95.
        game.World.Popups.Hide(IdleEarnings.DefaultPopUp);
        game.Step();
        Assert.Equal((475.0, 95.0), (game.CoinBalance, game.VoxelBalance));
    }

    [Fact]
    public void Short_absences_earn_nothing_and_the_time_played_between_them_is_never_paid()
    {
        // The two absences and the play between them add up to 28 minutes, so a popup would appear
        // if the second return were measured from the first leave.
        game.BeAway(TimeSpan.FromMinutes(4));
        game.Clock.Advance(TimeSpan.FromMinutes(20));
        game.BeAway(TimeSpan.FromMinutes(4));

        Assert.False(game.PopupShown);
        Assert.Equal(0, game.CoinBalance);
    }

    [Fact]
    public void Multiplying_doubles_both_amounts_and_pays_them_as_the_popup_closes_two_seconds_later()
    {
        game.BeAway(TimeSpan.FromHours(1));

        game.PopUp.SetMultiplier(2);
        game.PopUp.MultiplyOfflineEarningsAndClose();
        // The repeated call must not multiply again: 150 and 30 become 300 and 60, not 600 and
        // 120.
        game.PopUp.MultiplyOfflineEarningsAndClose();
        Assert.Equal(new[] { 300.0, 60.0 }, game.Pending);
        // The two advances stop just before and just after the delay, which shows that the balance
        // stays at zero until the popup really closes.
        game.Advance(OfflineEarningsPopUp.CloseDelaySeconds - 0.1f);
        Assert.True(game.PopupShown);
        Assert.Equal(0, game.CoinBalance);

        game.Advance(0.2f);
        Assert.False(game.PopupShown);
        Assert.Equal((300.0, 60.0), (game.CoinBalance, game.VoxelBalance));
        Assert.Equal(new[] { 300.0, 60.0 }, game.PopUp.RewardCells.Select(c => c.CachedRewardAmount));
    }

    [Fact]
    public void Leaving_with_the_popup_open_keeps_the_last_moment_away_and_coming_back_opens_no_second_popup()
    {
        // Read before the first leave; the clock has not moved since the start, so it equals the
        // moment of that leave.
        var start = game.Earnings.LastOfflineDate;
        game.BeAway(TimeSpan.FromHours(1));
        var popUp = game.Earnings.PopUpInstance;

        game.BeAway(TimeSpan.FromHours(1));

        Assert.Equal(start, game.Earnings.LastOfflineDate);
        Assert.Same(popUp, game.Earnings.PopUpInstance);
        // Pending amounts stay at the first hour's value while the popup is open; the second hour
        // is not added to them.
        Assert.Equal(new[] { 150.0, 30.0 }, game.Pending);
    }

    [Fact]
    public void Quitting_with_the_popup_open_keeps_the_earnings_for_the_next_start_and_never_pays_twice()
    {
        game.Restart(TimeSpan.FromHours(2));
        Assert.True(game.PopupShown);

        // Quitting with an unclaimed popup pays nothing and keeps the older leave time, so the
        // next start measures 2 + 1 = 3 hours, or 180 * 2.5 = 450 coins.
        game.Restart(TimeSpan.FromHours(1));
        Assert.Equal(0, game.CoinBalance);
        Assert.Equal(new[] { 450.0, 90.0 }, game.Pending);
        game.PopUp.ClosePopUp();
        Assert.Equal(450, game.CoinBalance);

        // A minute is too short to earn anything, so the balances seen here come from the save and
        // show that the claimed amount was stored once.
        game.Restart(TimeSpan.FromMinutes(1));
        Assert.False(game.PopupShown);
        Assert.Equal((450.0, 90.0), (game.CoinBalance, game.VoxelBalance));
    }

    [Fact]
    public void Quitting_after_the_video_multiplied_the_earnings_pays_them_before_the_save()
    {
        game.BeAway(TimeSpan.FromHours(1));
        game.PopUp.SetMultiplier(2);
        game.PopUp.MultiplyOfflineEarningsAndClose();

        // The quit comes before the close delay has run, so the doubled amounts must be paid
        // during the quit itself to be in the save that the next world loads.
        game.Restart(TimeSpan.FromMinutes(1));

        Assert.False(game.PopupShown);
        Assert.Equal((300.0, 60.0), (game.CoinBalance, game.VoxelBalance));
    }

    [Fact]
    public void A_clock_set_back_earns_nothing_is_logged_and_the_next_absence_counts_from_the_next_leave()
    {
        game.BeAway(TimeSpan.FromHours(-2));

        Assert.False(game.PopupShown);
        Assert.True(game.World.Log.Contains(LogLevel.Warning, "earns nothing"));

        // This leave happens on the clock that was set back, and exactly ten minutes are paid, so
        // the later time from before the change no longer counts.
        game.BeAway(TimeSpan.FromMinutes(10));
        Assert.Equal(new[] { 25.0, 5.0 }, game.Pending);
    }

    [Fact]
    public void Leaving_schedules_the_coins_of_one_three_and_seven_days_and_coming_back_cancels_them()
    {
        game.Leave();
        // Leaving twice must replace the schedule, not add to it: three notifications are
        // expected, not six.
        game.Leave();

        var scheduled = game.Notifications.Scheduled;
        Assert.Equal(new[] { 1.0, 3.0, 7.0 }, scheduled.Select(s => (s.DueAt - game.Clock.Now).TotalDays));
        // Splitting the text at spaces puts the amount at index 3, with the full stop still
        // attached. One day is 1440 * 2.5 = 3600 coins, shown as $3.60k.
        Assert.Equal(new[] { "$3.60k", "$10.8k", "$25.2k" }, scheduled.Select(s => s.Notification.Text.Split(' ')[3].TrimEnd('.')));
        Assert.All(scheduled, s => Assert.Equal(("Tolvane", "icon_0", "icon_1"), (s.Notification.Title, s.Notification.SmallIcon, s.Notification.LargeIcon)));
        Assert.Equal("You have earned $3.60k. Come and claim it!", scheduled[0].Notification.Text);

        game.Clock.Advance(TimeSpan.FromMinutes(1));
        game.Return();
        Assert.Empty(game.Notifications.Scheduled);
    }

    [Fact]
    public void With_notifications_disabled_leaving_schedules_nothing()
    {
        using var quiet = new IdleFixture(notificationsEnabled: false);

        quiet.Leave();

        Assert.Empty(quiet.Notifications.Scheduled);
    }
}
