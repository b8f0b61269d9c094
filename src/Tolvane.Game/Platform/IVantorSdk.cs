namespace Tolvane.Platform;

/// <summary>
/// The publishing SDK as the game uses it. Everything happens on the main loop; every completion callback passed
/// in is called exactly once, at a time of the SDK's choosing (possibly within the call).
/// </summary>
public interface IVantorSdk
{
    /// <summary>True once the SDK has finished its start-up.</summary>
    bool IsReady { get; }

    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Raised once, when the SDK becomes ready; listeners added later are not called.</summary>
    event Action Ready;

    /// <summary>Raised with the placement name when the player has earned the reward of the video being shown.</summary>
    event Action<string> RewardedVideoRewarded;

    /// <summary>Starts the SDK; calls after the first do nothing.</summary>
    void Start();

    /// <summary>Plays a rewarded video for <paramref name="placementName"/>; success is told only through <see cref="RewardedVideoRewarded"/>.</summary>
    void ShowRewardedVideo(string placementName);

    /// <summary>Tells the SDK that a rewarded-video opportunity was missed; it may show an interstitial before <paramref name="completed"/>.</summary>
    void NotifyRewardedVideoOpportunityMissed(Action completed);

    void NotifyLevelStarted(int level, Action completed);

    void NotifyLevelCompleted(int level, Action completed);

    void NotifyLevelFailed(int level, Action completed);

    /// <summary>Opens the SDK's privacy settings screen; <paramref name="completed"/> follows when it closes.</summary>
    void OpenPrivacySettings(Action completed);

    /// <summary>The remote configuration value under <paramref name="key"/> as an integer, else <paramref name="defaultValue"/>.</summary>
    int GetRemoteConfigInt(string key, int defaultValue);
}
