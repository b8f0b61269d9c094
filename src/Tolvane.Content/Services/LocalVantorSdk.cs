using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Content.Services;

/// <summary>
/// The stand-in publishing SDK. It becomes ready <see cref="LocalServiceSettings.SdkReadySeconds"/> of real time
/// after <see cref="Start"/>, logs the level notices it hears and calls every completion back in the next frame.
/// Rewarded videos and interstitials play as in-game overlays (<see cref="VideoOverlay"/>): a rewarded video tells
/// <see cref="RewardedVideoRewarded"/> when it has played to the end, while still on screen; the ad mediation hears
/// it open and close, and the next video loads after each one. Remote configuration comes from a local file.
/// </summary>
public sealed class LocalVantorSdk : IVantorSdk
{
    private const string LogPrefix = "[" + nameof(LocalVantorSdk) + "] - ";

    private readonly World world;
    private readonly LocalServiceSettings settings;
    private readonly LocalAdMediation mediation;
    private readonly RemoteConfigFile remoteConfig;
    private bool started;
    private bool videoLoaded;
    private double lastInterstitialAt;
    private int endTextsLevel = -1;
    private string completedText = "";
    private string failedText = "";

    public LocalVantorSdk(World world, LocalServiceSettings settings, LocalAdMediation mediation, RemoteConfigFile remoteConfig)
    {
        this.world = world;
        this.settings = settings;
        this.mediation = mediation;
        this.remoteConfig = remoteConfig;
        Privacy = new PrivacyChoices(world.Records);
    }

    public event Action? Ready;

    public event Action<string>? RewardedVideoRewarded;

    public bool IsReady { get; private set; }

    public bool IsRewardedVideoAvailable => IsReady && videoLoaded;

    public PrivacyChoices Privacy { get; }

    public void Start()
    {
        if (started)
        {
            return;
        }
        started = true;
        Log("Starting");
        world.Scheduler.Delay(settings.SdkReadySeconds, BecomeReady, realTime: true);
    }

    public void ShowRewardedVideo(string placementName)
    {
        if (!IsRewardedVideoAvailable)
        {
            Log($"No rewarded video is ready for \"{placementName}\"");
            return;
        }
        var overlay = world.Popups.Get<VideoOverlay>(ServicePopups.RewardedVideo)!;
        var playing = overlay.Play("Rewarded video", "Your video here", settings.RewardedVideoSeconds, settings.EndCardSeconds, isRewarded: true,
            () => OnRewarded(placementName), OnRewardedVideoClosed);
        if (!playing)
        {
            Log($"A rewarded video is already on screen; \"{placementName}\" is not shown");
            return;
        }
        Log($"Showing a rewarded video for \"{placementName}\"");
        videoLoaded = false;
        mediation.RaiseAvailabilityChanged(false);
        mediation.RaiseOpened();
    }

    public void NotifyRewardedVideoOpportunityMissed(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var now = world.Time.RealtimeSinceStartup;
        if (settings.InterstitialsEnabled && IsReady && now - lastInterstitialAt >= settings.InterstitialPacingSeconds)
        {
            var overlay = world.Popups.Get<VideoOverlay>(ServicePopups.Interstitial)!;
            if (overlay.Play("Advert", "Your advert here", settings.InterstitialSeconds, 0f, isRewarded: false, null, completed))
            {
                lastInterstitialAt = now;
                Log("Missed rewarded-video opportunity: showing an interstitial");
                return;
            }
        }
        Log("Missed rewarded-video opportunity: no interstitial");
        CallBack(completed);
    }

    public void NotifyLevelStarted(int level, Action completed)
    {
        // The level's end is told in a frame of play: its texts are made now.
        endTextsLevel = level;
        completedText = NoticeText("completed", level);
        failedText = NoticeText("failed", level);
        Notice(NoticeText("started", level), completed);
    }

    public void NotifyLevelCompleted(int level, Action completed) =>
        Notice(level == endTextsLevel ? completedText : NoticeText("completed", level), completed);

    public void NotifyLevelFailed(int level, Action completed) =>
        Notice(level == endTextsLevel ? failedText : NoticeText("failed", level), completed);

    public void OpenPrivacySettings(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        Log("Opening the privacy settings");
        world.Popups.Get<PrivacySettingsScreen>(ServicePopups.PrivacySettings)!.Open(Privacy, completed);
    }

    public int GetRemoteConfigInt(string key, int defaultValue) => remoteConfig.GetInt(key, defaultValue);

    private void BecomeReady()
    {
        IsReady = true;
        Log("Ready");
        Ready?.Invoke();
        LoadNextVideo();
    }

    private void LoadNextVideo()
    {
        if (settings.RewardedVideoFill)
        {
            world.Scheduler.Delay(settings.RewardedVideoLoadSeconds, OnVideoLoaded, realTime: true);
        }
    }

    private void OnVideoLoaded()
    {
        if (videoLoaded)
        {
            return;
        }
        videoLoaded = true;
        mediation.RaiseAvailabilityChanged(true);
    }

    private void OnRewarded(string placementName)
    {
        Log($"Rewarded video watched to the end: \"{placementName}\"");
        RewardedVideoRewarded?.Invoke(placementName);
    }

    private void OnRewardedVideoClosed()
    {
        Log("Rewarded video closed");
        mediation.RaiseClosed();
        LoadNextVideo();
    }

    // Written as one line, so a notice makes one text, not a message and then the line around it.
    private static string NoticeText(string what, int level) => $"{LogPrefix}Level {level} {what}";

    private void Notice(string text, Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        world.Log.Info(text);
        CallBack(completed);
    }

    /// <summary>Answers in the next frame, as the real SDK answers after its own work.</summary>
    private void CallBack(Action completed) => world.Scheduler.Delay(0f, completed, realTime: true);

    private void Log(string message) => world.Log.Info(LogPrefix + message);
}
