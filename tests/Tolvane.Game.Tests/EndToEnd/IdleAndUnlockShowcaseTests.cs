/*
 * Starts the game in prepared showcase states and checks what each one leaves on screen.
 * Showcase.Start does the setting up, so the tests only read the open popup or the unlock list.
 * The unlock test also has to advance time, because its cells fill gradually.
 */
using Tolvane.Content;
using Tolvane.Content.Unlocks;
using Tolvane.Idle;
using Tolvane.Level;

namespace Tolvane.Game.Tests.EndToEnd;

public sealed class IdleAndUnlockShowcaseTests
{
    [Fact]
    public void The_offline_showcase_leaves_the_earnings_of_three_hours_in_the_open_popup()
    {
        var game = Showcase.Start(Showcase.Offline);
        var earnings = game.Game.Get<IdleEarnings>();

        Assert.True(game.World.Popups.IsVisible(IdleEarnings.DefaultPopUp));
        var minutes = Showcase.OfflineHours * 60;
        // Recalculates the earnings for the same number of minutes and compares the amounts in
        // order.
        Assert.Equal(earnings.CalculateIdleEarnings(minutes).Select(e => e.Amount), earnings.PendingEarnings!.Select(e => e.Amount));
        Assert.All(earnings.PendingEarnings!, e => Assert.True(e.Amount > 0));
    }

    [Fact]
    public void The_unlocks_showcase_leaves_the_level_completed_screen_with_the_way_to_the_next_unlocks_filled_half()
    {
        var game = Showcase.Start(Showcase.Unlocks);
        var list = game.Game.Get<UnlockNotificationView>();
        // Waits out the delay and the fill, plus 0.1 seconds, so that the final percentage is read
        // and not one on the way.
        game.Advance(UnlockNotificationCell.FillDelaySeconds + UnlockNotificationCell.FillSeconds + 0.1f);

        Assert.True(game.LevelCompleted);
        Assert.True(UnlockScreen.ViewOf(list).IsVisible);
        Assert.NotEmpty(list.Views);
        Assert.All(list.Views, cell => Assert.Equal(0.5f, cell.ShownPercentage, 3));
    }
}
