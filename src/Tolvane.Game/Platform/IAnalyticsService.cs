namespace Tolvane.Platform;

/// <summary>The analytics service: design events, its remote configuration and custom dimension 01; main loop only.</summary>
public interface IAnalyticsService
{
    /// <summary>True once remote configuration values have been received.</summary>
    bool IsRemoteConfigReady { get; }

    /// <summary>Raised each time remote configuration values have been received.</summary>
    event Action RemoteConfigUpdated;

    /// <summary>Sends a design event: an identifier of colon-separated parts and one number.</summary>
    void SendDesignEvent(string eventId, float value);

    /// <summary>The remote configuration value under <paramref name="key"/> as text, else <paramref name="defaultValue"/>.</summary>
    string GetRemoteConfigValue(string key, string defaultValue);

    /// <summary>Sets custom dimension 01, which later events carry.</summary>
    void SetCustomDimension01(string value);

    /// <summary>Sets the values that custom dimension 01 may take.</summary>
    void SetAvailableCustomDimensions01(IReadOnlyList<string> values);
}
