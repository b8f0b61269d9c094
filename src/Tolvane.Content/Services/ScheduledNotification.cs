using Tolvane.Platform;

namespace Tolvane.Content.Services;

/// <summary>A notification waiting in the stand-in service, due at a local time.</summary>
public readonly record struct ScheduledNotification(int Id, LocalNotification Notification, DateTime DueAt);
