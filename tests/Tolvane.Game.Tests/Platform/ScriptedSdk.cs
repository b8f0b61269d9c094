/*
 * Stands in for the SDK and the mediation at once, so that a test decides when each event and
 * answer comes. Calls from the code under test are noted in Calls, and those with a completion
 * callback also queue it in pending until CallBack or CallBackOldest runs it. The events are
 * raised only by the test's own calls, such as Open, Reward and Close.
 */
using Tolvane.Platform;

namespace Tolvane.Game.Tests.Platform;

/// <summary>A publishing SDK and ad mediation that do only what the test tells them, recording every call.</summary>
public sealed class ScriptedSdk : IVantorSdk, IAdMediation
{
    /// <summary>
    /// Callbacks not yet run, oldest first. Hold appends and the two CallBack methods take from the
    /// front.
    /// </summary>
    private readonly List<Action> pending = new();

    public event Action? Ready;

    public event Action<string>? RewardedVideoRewarded;

    public event Action<bool>? RewardedVideoAvailabilityChanged;

    public event Action? RewardedVideoOpened;

    public event Action? RewardedVideoClosed;

    public bool IsReady { get; set; }

    public bool IsRewardedVideoAvailable { get; set; }

    public int Starts { get; private set; }

    public List<string> Calls { get; } = new();

    public int PendingCallbacks => pending.Count;

    /// <summary>Installs a new scripted SDK as both services of the current world.</summary>
    public static ScriptedSdk Install(bool ready = true)
    {
        var sdk = new ScriptedSdk { IsReady = ready };
        PlatformServices.Current.Sdk = sdk;
        PlatformServices.Current.AdMediation = sdk;
        return sdk;
    }

    /// <summary>
    /// Only counts; the test calls BecomeReady when the SDK should be ready.
    /// </summary>
    public void Start() => Starts++;

    public void BecomeReady()
    {
        // Set before the event, so that a handler reading IsReady already sees true.
        IsReady = true;
        Ready?.Invoke();
    }

    /// <summary>
    /// Notes the placement and raises nothing, so showing a video opens none until the test calls
    /// Open.
    /// </summary>
    public void ShowRewardedVideo(string placementName) => Calls.Add("show " + placementName);

    public void NotifyRewardedVideoOpportunityMissed(Action completed) => Hold("missed", completed);

    public void NotifyLevelStarted(int level, Action completed) => Hold("LevelStarted " + level, completed);

    public void NotifyLevelCompleted(int level, Action completed) => Hold("LevelCompleted " + level, completed);

    public void NotifyLevelFailed(int level, Action completed) => Hold("LevelFailed " + level, completed);

    public void OpenPrivacySettings(Action completed) => Hold("privacy", completed);

    public Dictionary<string, int> RemoteInts { get; } = new();

    public int GetRemoteConfigInt(string key, int defaultValue) => RemoteInts.GetValueOrDefault(key, defaultValue);

    /// <summary>Calls every completion callback held so far, oldest first.</summary>
    public void CallBack()
    {
        // Copied and cleared first, because a callback may make another call that is held in turn.
        // That one waits for the next CallBack and does not disturb this loop.
        var due = pending.ToArray();
        pending.Clear();
        foreach (var callback in due)
        {
            callback();
        }
    }

    /// <summary>Calls only the oldest completion callback held.</summary>
    public void CallBackOldest()
    {
        // Throws when nothing is held, so a test expecting a callback fails here.
        var oldest = pending[0];
        pending.RemoveAt(0);
        oldest();
    }

    public void Open() => RewardedVideoOpened?.Invoke();

    public void Close() => RewardedVideoClosed?.Invoke();

    public void Reward(string placementName) => RewardedVideoRewarded?.Invoke(placementName);

    /// <summary>
    /// Raises the event even when the value stays the same; the property is set first for handlers
    /// that read it.
    /// </summary>
    public void SetAvailable(bool available)
    {
        IsRewardedVideoAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }

    private void Hold(string call, Action completed)
    {
        Calls.Add(call);
        pending.Add(completed);
    }
}
