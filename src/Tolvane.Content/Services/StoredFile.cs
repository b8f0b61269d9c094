namespace Tolvane.Content.Services;

/// <summary>The notifications file as stored: the next id to give and the waiting notifications.</summary>
internal sealed record StoredFile(int NextId, List<StoredNotification> Scheduled);
