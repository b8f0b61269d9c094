using Tolvane.Platform;

namespace Tolvane.Game.Tests.Analytics;

/// <summary>An analytics service that records what it is sent and serves remote values the test sets.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public event Action? RemoteConfigUpdated;

    public bool IsRemoteConfigReady { get; set; }

    public Dictionary<string, string> RemoteValues { get; } = new();

    public List<(string Id, float Value)> Events { get; } = new();

    public List<string> Dimensions { get; } = new();

    public List<string> AllowedDimensions { get; } = new();

    /// <summary>Makes the remote configuration ready with <paramref name="key"/> set, and announces it.</summary>
    public void Deliver(string key, string value)
    {
        RemoteValues[key] = value;
        IsRemoteConfigReady = true;
        RemoteConfigUpdated?.Invoke();
    }

    public void SendDesignEvent(string eventId, float value) => Events.Add((eventId, value));

    public string GetRemoteConfigValue(string key, string defaultValue) => RemoteValues.GetValueOrDefault(key, defaultValue);

    public void SetCustomDimension01(string value) => Dimensions.Add(value);

    public void SetAvailableCustomDimensions01(IReadOnlyList<string> values)
    {
        AllowedDimensions.Clear();
        AllowedDimensions.AddRange(values);
    }
}
