/*
 * Passes design events and dimension changes straight to the event file and answers configuration
 * lookups from the configuration file. The constructor schedules the delivery, which only marks
 * the configuration ready and tells subscribers; lookups do not wait for it.
 */
using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Content.Services;

/// <summary>
/// The stand-in analytics service: design events go to a <see cref="DesignEventFile"/>; remote configuration comes
/// from a local file and is delivered <see cref="LocalServiceSettings.RemoteConfigSeconds"/> of real time after creation.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    private readonly World world;
    private readonly RemoteConfigFile remoteConfig;
    private readonly List<string> availableDimensions = new();

    public LocalAnalytics(World world, LocalServiceSettings settings, RemoteConfigFile remoteConfig, DesignEventFile events)
    {
        this.world = world;
        this.remoteConfig = remoteConfig;
        Events = events;
        world.Scheduler.Delay(settings.RemoteConfigSeconds, DeliverRemoteConfig, realTime: true);
    }

    /// <summary>
    /// Raised only by the delivery, so a late subscriber must check IsRemoteConfigReady instead.
    /// </summary>
    public event Action? RemoteConfigUpdated;

    public bool IsRemoteConfigReady { get; private set; }

    public DesignEventFile Events { get; }

    public string CustomDimension01 { get; private set; } = "";

    public IReadOnlyList<string> AvailableCustomDimensions01 => availableDimensions;

    public void SendDesignEvent(string eventId, float value) => Events.Append(eventId, value);

    public string GetRemoteConfigValue(string key, string defaultValue) => remoteConfig.GetString(key, defaultValue);

    public void SetCustomDimension01(string value)
    {
        // Null is stored as an empty string; a line is appended even when the value is unchanged.
        CustomDimension01 = value ?? "";
        Events.AppendDimension(CustomDimension01);
    }

    public void SetAvailableCustomDimensions01(IReadOnlyList<string> values)
    {
        // Refills the same list, so a reference taken earlier from AvailableCustomDimensions01
        // shows the new values.
        availableDimensions.Clear();
        availableDimensions.AddRange(values);
    }

    private void DeliverRemoteConfig()
    {
        // Set before the event is raised, so that handlers already see the configuration as ready.
        IsRemoteConfigReady = true;
        world.Log.Info($"[{nameof(LocalAnalytics)}] - Remote configuration received ({remoteConfig.Count} values)");
        RemoteConfigUpdated?.Invoke();
    }
}
