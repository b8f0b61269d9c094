using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Offers;

/// <summary>
/// The game's ad service: shows rewarded videos through the publishing SDK and calls the request's callback with true
/// only after the SDK's rewarded notification and after the video has closed, whichever comes first. A failed,
/// skipped or abandoned video produces no call. Availability follows the ad mediation's notifications.
/// </summary>
public sealed class AdManager : Singleton<AdManager>, IRewardedVideoService
{
    private readonly Action<string> onRewarded;
    private readonly Action<bool> onAvailabilityChanged;
    private readonly Action onOpened;
    private readonly Action onClosed;
    private readonly Func<bool> videoNotPlaying;
    private IVantorSdk? sdk;
    private IAdMediation? mediation;
    private bool rewardDue;

    public AdManager()
    {
        onRewarded = OnRewarded;
        onAvailabilityChanged = value => RewardedVideoLoaded = value;
        onOpened = OnOpened;
        onClosed = OnClosed;
        videoNotPlaying = () => !RvIsPlaying;
    }

    /// <summary>The availability flag that buttons and views observe.</summary>
    public BoolReference rewardedVideoLoaded { get; init; } = new(false);

    /// <summary>The completion callback of the last request.</summary>
    public Action<bool>? GrantRewardCallback { get; private set; }

    /// <summary>A rewarded video is on screen.</summary>
    public bool RvIsPlaying { get; private set; }

    public bool RewardedVideoLoaded
    {
        get => rewardedVideoLoaded.Value;
        set => rewardedVideoLoaded.Value = value;
    }

    public void ShowRewardedVideoAd(string placementName, Action<bool> grantReward, string placementId)
    {
        GrantRewardCallback = grantReward;
        rewardDue = true;
        (sdk ?? PlatformServices.Current.Sdk).ShowRewardedVideo(placementName);
    }

    protected override void OnEnable()
    {
        var services = PlatformServices.Current;
        sdk = services.Sdk;
        mediation = services.AdMediation;
        sdk.RewardedVideoRewarded += onRewarded;
        mediation.RewardedVideoAvailabilityChanged += onAvailabilityChanged;
        mediation.RewardedVideoOpened += onOpened;
        mediation.RewardedVideoClosed += onClosed;
    }

    protected override void Start()
    {
        var current = sdk ?? PlatformServices.Current.Sdk;
        RewardedVideoLoaded = current.IsReady && current.IsRewardedVideoAvailable;
    }

    protected override void OnDisable()
    {
        if (sdk != null)
        {
            sdk.RewardedVideoRewarded -= onRewarded;
        }
        if (mediation != null)
        {
            mediation.RewardedVideoAvailabilityChanged -= onAvailabilityChanged;
            mediation.RewardedVideoOpened -= onOpened;
            mediation.RewardedVideoClosed -= onClosed;
        }
    }

    private void OnOpened()
    {
        DebugLog.Message(World.Log, nameof(AdManager), "RV Started");
        RvIsPlaying = true;
    }

    private void OnClosed()
    {
        DebugLog.Message(World.Log, nameof(AdManager), "RV closed");
        RvIsPlaying = false;
    }

    private void OnRewarded(string placementName) => World.Scheduler.StartRoutine(GrantAfterClose(), this);

    private IEnumerator<Wait?> GrantAfterClose()
    {
        DebugLog.Message(World.Log, nameof(AdManager), "Waiting for RV to close... (RV is playing: [{0}])", RvIsPlaying);
        yield return Wait.Until(videoNotPlaying);
        DebugLog.Message(World.Log, nameof(AdManager), "RV is not playing, granting reward...");
        // The callback stays stored until the next request replaces it, but one request is granted once only.
        if (GrantRewardCallback != null && rewardDue)
        {
            rewardDue = false;
            GrantRewardCallback(true);
        }
    }
}
