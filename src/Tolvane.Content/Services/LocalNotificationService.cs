using System.Text.Json;
using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Content.Services;

/// <summary>
/// The stand-in local notifications: scheduled ones wait in a list with their local due time, kept in a file so that
/// they outlive the process as a device's would; initialising the service (as the game does when it comes back)
/// logs the ones that fell due while away as delivered and drops them. An unreadable file is logged and replaced by
/// the next change; a failed write is logged and play goes on.
/// </summary>
public sealed class LocalNotificationService : ILocalNotificationService
{
    /// <summary>Name of the file of waiting notifications in the save folder.</summary>
    public const string FileName = "notifications.json";

    private readonly World world;
    private readonly List<ScheduledNotification> scheduled = new();
    private int nextId = 1;

    /// <param name="path">The file of waiting notifications; null keeps them in memory.</param>
    public LocalNotificationService(World world, string? path = null)
    {
        this.world = world;
        Path = path;
        Load();
    }

    /// <summary>The file of waiting notifications; null when there is no save folder.</summary>
    public string? Path { get; }

    /// <summary>Waiting notifications, in scheduling order.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public void Initialize()
    {
        var now = world.Clock.Now;
        var delivered = scheduled.RemoveAll(entry =>
        {
            if (entry.DueAt > now)
            {
                return false;
            }
            Log($"Delivered #{entry.Id}: {entry.Notification.Title}: {entry.Notification.Text}");
            return true;
        });
        if (delivered > 0)
        {
            Write();
        }
    }

    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var entry = new ScheduledNotification(nextId++, notification, world.Clock.Now + notification.Delay);
        scheduled.Add(entry);
        Log($"Scheduled #{entry.Id} for {entry.DueAt:yyyy-MM-dd HH:mm}: {notification.Title}: {notification.Text}");
        Write();
        return entry.Id;
    }

    public void Cancel(int id)
    {
        if (scheduled.RemoveAll(entry => entry.Id == id) > 0)
        {
            Log($"Cancelled #{id}");
            Write();
        }
    }

    public void CancelAll()
    {
        if (scheduled.Count == 0)
        {
            return;
        }
        Log($"Cancelled all {scheduled.Count}");
        scheduled.Clear();
        Write();
    }

    private void Load()
    {
        if (Path == null || !File.Exists(Path))
        {
            return;
        }
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllText(Path), NotificationFileJson.Default.StoredFile) ?? throw new JsonException("the file is empty");
            foreach (var entry in file.Scheduled)
            {
                scheduled.Add(new ScheduledNotification(entry.Id,
                    new LocalNotification(entry.Title, entry.Text, entry.SmallIcon, entry.LargeIcon, TimeSpan.FromSeconds(entry.DelaySeconds), entry.Data),
                    DateTime.SpecifyKind(entry.DueAt, DateTimeKind.Local)));
                nextId = Math.Max(nextId, entry.Id + 1);
            }
            nextId = Math.Max(nextId, file.NextId);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            scheduled.Clear();
            world.Log.Warning($"[{nameof(LocalNotificationService)}] - The notifications in {Path} cannot be read ({e.Message}); none are waiting");
        }
    }

    // Written whole to a temporary file that then replaces the old one, so that a crash leaves one or the other.
    private void Write()
    {
        if (Path == null)
        {
            return;
        }
        var entries = new List<StoredNotification>(scheduled.Count);
        foreach (var entry in scheduled)
        {
            var n = entry.Notification;
            entries.Add(new StoredNotification(entry.Id, n.Title, n.Text, n.SmallIcon, n.LargeIcon, n.Delay.TotalSeconds, n.Data, entry.DueAt));
        }
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            File.WriteAllText(temporary, JsonSerializer.Serialize(new StoredFile(nextId, entries), NotificationFileJson.Default.StoredFile));
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"[{nameof(LocalNotificationService)}] - The notifications cannot be written to {Path} ({e.Message}); they are kept in memory");
        }
    }

    private void Log(string message) => world.Log.Info($"[{nameof(LocalNotificationService)}] - {message}");
}
