namespace Tolvane.Content.Services;

/// <summary>One waiting notification as stored, with its local due time.</summary>
internal sealed record StoredNotification(int Id, string Title, string Text, string SmallIcon, string LargeIcon, double DelaySeconds, string? Data, DateTime DueAt);
