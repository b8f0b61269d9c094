using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Content.Services;

/// <summary>
/// The stand-in local notifications: scheduled ones wait in a list with their local due time; initialising the
/// service (as the game does when it comes back) logs the ones that fell due while away as delivered and drops them.
/// </summary>
public sealed class LocalNotificationService : ILocalNotificationService
{
    private readonly World world;
    private readonly List<ScheduledNotification> scheduled = new();
    private int nextId = 1;

    public LocalNotificationService(World world)
    {
        this.world = world;
    }

    /// <summary>Waiting notifications, in scheduling order.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public void Initialize()
    {
        var now = world.Clock.Now;
        for (var i = 0; i < scheduled.Count;)
        {
            var entry = scheduled[i];
            if (entry.DueAt <= now)
            {
                Log($"Delivered #{entry.Id}: {entry.Notification.Title}: {entry.Notification.Text}");
                scheduled.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var entry = new ScheduledNotification(nextId++, notification, world.Clock.Now + notification.Delay);
        scheduled.Add(entry);
        Log($"Scheduled #{entry.Id} for {entry.DueAt:yyyy-MM-dd HH:mm}: {notification.Title}: {notification.Text}");
        return entry.Id;
    }

    public void Cancel(int id)
    {
        for (var i = 0; i < scheduled.Count; i++)
        {
            if (scheduled[i].Id == id)
            {
                scheduled.RemoveAt(i);
                Log($"Cancelled #{id}");
                return;
            }
        }
    }

    public void CancelAll()
    {
        if (scheduled.Count > 0)
        {
            Log($"Cancelled all {scheduled.Count}");
        }
        scheduled.Clear();
    }

    private void Log(string message) => world.Log.Info($"[{nameof(LocalNotificationService)}] - {message}");
}
