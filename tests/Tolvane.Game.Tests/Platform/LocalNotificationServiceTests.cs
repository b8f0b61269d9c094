/*
 * Checks the local notification service: when notifications fall due, how they are delivered or
 * cancelled, and how they survive a restart. All worlds in a test share one manual clock, so days
 * pass only when the test advances it. The common service runs without a save folder; the last two
 * tests install their own services on a temporary one, because only there can the waiting list be
 * stored and read back.
 */
using Tolvane.Content.Services;
using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Game.Tests.Platform;

public sealed class LocalNotificationServiceTests
{
    private readonly ManualClock clock = new(new DateTime(2025, 3, 14, 9, 0, 0));
    private readonly LocalNotificationService service;

    public LocalNotificationServiceTests()
    {
        var world = Worlds.New(clock: clock);
        service = LocalServices.Install(world).Notifications;
    }

    /// <summary>
    /// Puts the number of days in the text, so tests can tell by it which notifications are left,
    /// and returns the id needed for cancelling.
    /// </summary>
    private int Schedule(int days) =>
        service.Schedule(new LocalNotification("Tolvane", $"After {days} days", "icon_0", "icon_1", TimeSpan.FromDays(days)));

    [Fact]
    public void Notifications_wait_until_their_local_due_time()
    {
        Schedule(1);
        Schedule(3);
        Schedule(7);

        // Each due time is the clock's time at scheduling plus the delay: 14 March 9:00 plus 3
        // days is 17 March 9:00.
        Assert.Equal(new[] { new DateTime(2025, 3, 15, 9, 0, 0), new DateTime(2025, 3, 17, 9, 0, 0), new DateTime(2025, 3, 21, 9, 0, 0) },
            service.Scheduled.Select(s => s.DueAt));
    }

    [Fact]
    public void Coming_back_delivers_the_notifications_that_fell_due_while_away()
    {
        Schedule(1);
        Schedule(3);
        Schedule(7);
        // The clock lands exactly on the second notification's due time, so this also shows that
        // one due right now counts as delivered.
        clock.Advance(TimeSpan.FromDays(3));

        // Initialize stands for coming back to the game; it takes the due notifications off the
        // waiting list and leaves the one for day 7.
        service.Initialize();

        Assert.Equal(new[] { "After 7 days" }, service.Scheduled.Select(s => s.Notification.Text));
    }

    [Fact]
    public void Cancelling_removes_one_notification_or_all()
    {
        Schedule(1);
        var second = Schedule(3);
        Schedule(7);

        service.Cancel(second);
        // No notification has the id 999; cancelling it must neither throw nor remove another one.
        service.Cancel(999);
        Assert.Equal(new[] { "After 1 days", "After 7 days" }, service.Scheduled.Select(s => s.Notification.Text));

        service.CancelAll();
        Assert.Empty(service.Scheduled);
    }

    [Fact]
    public void Waiting_notifications_outlive_the_process_in_the_save_folder_with_fresh_ids()
    {
        using var save = new TempFolder();
        var first = LocalServices.Install(Worlds.New(save.Path, clock: clock)).Notifications;
        first.Schedule(new LocalNotification("Tolvane", "After 1 days", "icon_0", "icon_1", TimeSpan.FromDays(1)));
        var kept = first.Schedule(new LocalNotification("Tolvane", "After 3 days", "icon_0", "icon_1", TimeSpan.FromDays(3)));
        // The first id handed out is 1, so this removes the one-day notification and leaves only
        // kept to be stored.
        first.Cancel(1);

        // A second install on the same folder acts as the next start of the game and can know the
        // list only from the file.
        var again = LocalServices.Install(Worlds.New(save.Path, clock: clock)).Notifications;

        var entry = Assert.Single(again.Scheduled);
        // The due time is restored as it was stored, together with the id, the text and the
        // original delay.
        Assert.Equal((kept, "After 3 days", new DateTime(2025, 3, 17, 9, 0, 0), TimeSpan.FromDays(3)),
            (entry.Id, entry.Notification.Text, entry.DueAt, entry.Notification.Delay));
        // Numbering goes on above the stored ids. If it began again at 1, a new notification could
        // share an id with a waiting one and be cancelled in its place.
        Assert.True(again.Schedule(new LocalNotification("Tolvane", "Next", "icon_0", "icon_1", TimeSpan.FromDays(1))) > kept);
    }

    [Fact]
    public void An_unreadable_notification_file_is_logged_and_nothing_waits()
    {
        using var save = new TempFolder();
        // The broken file has to be there before the install, which is when the list is read.
        save.Write(LocalNotificationService.FileName, "{ not json");
        var world = Worlds.New(save.Path, clock: clock);

        var notifications = LocalServices.Install(world).Notifications;

        Assert.Empty(notifications.Scheduled);
        Assert.True(world.Log.Contains(LogLevel.Warning, "cannot be read"));
    }
}
