namespace Tolvane.Platform;

/// <summary>One local notification: shown by the device <see cref="Delay"/> after it was scheduled.</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, TimeSpan Delay, string? Data = null);
