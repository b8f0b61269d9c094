using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Platform;

namespace Tolvane.Offers;

/// <summary>
/// Drives one rewarded-video offer: counts down its life span on game time, and on acceptance spends one unit of the
/// skip currency or plays a video through the ad service. A grant calls the reward-granted callback once and clears
/// it; an expiry calls the opportunity-missed callback once and clears it; a refusal calls it and keeps it. The
/// handlers on the same object hear acceptance, grant and refusal; the static notifications hear every offer of the
/// world.
/// </summary>
public sealed class RewardedVideoOfferBehaviour : BroadcasterComponent<IRewardedOfferHandler>, IRewardedOfferViewHandler
{
    private static readonly WorldLocal<Action<RewardedVideoOfferAsset>?> displayed = new();
    private static readonly WorldLocal<Action<RewardedVideoOfferAsset>?> accepted = new();
    private static readonly WorldLocal<Action<RewardedVideoOfferAsset>?> rejected = new();
    private static readonly WorldLocal<Action<RewardedVideoOfferAsset>?> expired = new();
    private static readonly WorldLocal<Action<RewardedVideoOfferAsset>?> rewarded = new();

    private readonly Action internalOfferRejected;
    private RewardedVideoOfferView? offerView;

    public RewardedVideoOfferBehaviour()
        : base(Scope.Self)
    {
        internalOfferRejected = InternalOfferRejected;
    }

    public static event Action<RewardedVideoOfferAsset> OnOfferDisplayed
    {
        add => displayed.Value += value;
        remove => displayed.Value -= value;
    }

    public static event Action<RewardedVideoOfferAsset> OnOfferAccepted
    {
        add => accepted.Value += value;
        remove => accepted.Value -= value;
    }

    public static event Action<RewardedVideoOfferAsset> OnOfferRejected
    {
        add => rejected.Value += value;
        remove => rejected.Value -= value;
    }

    public static event Action<RewardedVideoOfferAsset> OnOfferExpired
    {
        add => expired.Value += value;
        remove => expired.Value -= value;
    }

    /// <summary>Raised after an offer's reward was granted and its callback ran.</summary>
    public static event Action<RewardedVideoOfferAsset> OnOfferRewarded
    {
        add => rewarded.Value += value;
        remove => rewarded.Value -= value;
    }

    /// <summary>The offer being shown; when preset, the behaviour sets itself up with it on its first enable.</summary>
    public RewardedVideoOfferAsset? OfferAsset { get; set; }

    /// <summary>One unit of this currency replaces watching the video.</summary>
    public CurrencyAsset? SkipCurrency { get; set; }

    /// <summary>Its view; the behaviour becomes the view's handler.</summary>
    public RewardedVideoOfferView? View
    {
        get => offerView;
        set
        {
            offerView = value;
            if (value != null)
            {
                value.Handler = this;
            }
        }
    }

    public Action? RewardGrantedCallback { get; private set; }

    public Action<OpportunityMissed>? OpportunityMissedCallback { get; private set; }

    public float ElapsedTime { get; private set; }

    public bool Expired { get; private set; }

    public bool Initialized { get; private set; }

    public float LifeSpanRemaining { get; private set; } = 1f;

    /// <summary>True when the offer's life span is above 0.</summary>
    public bool Expires => OfferAsset is { OfferLifeSpan: > 0f };

    public Currencies? Currencies { get; private set; }

    public void Reinitialize(RewardedVideoOfferAsset offer, Action<OpportunityMissed>? opportunityMissed, Action? rewardGranted)
    {
        OfferAsset = offer ?? throw new ArgumentNullException(nameof(offer));
        DebugLog.Message(World.Log, nameof(RewardedVideoOfferBehaviour), "Offer Displayed: {0} ", offer.PlacementName);
        displayed.Value?.Invoke(offer);
        if (View != null)
        {
            View.SetData(offer);
            View.Reinitialize();
        }
        OpportunityMissedCallback = opportunityMissed;
        RewardGrantedCallback = rewardGranted;
        ElapsedTime = 0f;
        LifeSpanRemaining = 1f;
        Expired = false;
        Initialized = true;
    }

    public void AcceptOfferButtonClicked()
    {
        var offer = RequireOffer();
        var listeners = Listeners;
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i].Accepted();
        }
        accepted.Value?.Invoke(offer);
        if (TestSkip())
        {
            Skip();
            RewardGranted(offer);
            return;
        }
        var ads = AdManager.Instance;
        if (ads == null)
        {
            // Without an ad service the offer simply stays open, as with a video that cannot be shown.
            return;
        }
        ads.ShowRewardedVideoAd(offer.PlacementName, success =>
        {
            if (success && !IsDestroyed)
            {
                RewardGranted(offer);
            }
        }, "");
    }

    public void RejectOfferButtonClicked()
    {
        var offer = RequireOffer();
        var listeners = Listeners;
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i].Rejected();
        }
        rejected.Value?.Invoke(offer);
        DebugLog.Message(World.Log, nameof(RewardedVideoOfferBehaviour), "Offer Rejected: {0} ", offer.PlacementName);
        var sdk = PlatformServices.Current.Sdk;
        if (sdk.IsReady && offer.TriggerOpportunityMissed)
        {
            DebugLog.Message(World.Log, nameof(RewardedVideoOfferBehaviour), "Notify Opportunity Missed: {0} ", offer.PlacementName);
            sdk.NotifyRewardedVideoOpportunityMissed(internalOfferRejected);
            return;
        }
        InternalOfferRejected();
    }

    /// <summary>True when the player holds at least one unit of the skip currency.</summary>
    public bool TestSkip() => SkipCurrency != null && Currencies != null && Currencies.TestWithdrawCurrency(SkipCurrency.Key, 1);

    /// <summary>Spends one unit of the skip currency.</summary>
    public void Skip()
    {
        var key = RequireSkipCurrency().Key;
        Currencies!.WithdrawCurrency(key, 1);
        DebugLog.Message(World.Log, nameof(RewardedVideoOfferBehaviour), "Skipping RV. Paying a Skip instead. Skips Remaining {0} ", Currencies.GetBalance(key));
    }

    public void RewardGranted(RewardedVideoOfferAsset offer)
    {
        DebugLog.Message(World.Log, nameof(RewardedVideoOfferBehaviour), "Reward Granted: {0} ", offer.PlacementName);
        var listeners = Listeners;
        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i].GrantReward();
        }
        var callback = RewardGrantedCallback;
        RewardGrantedCallback = null;
        callback?.Invoke();
        View?.OnRewardGranted();
        rewarded.Value?.Invoke(offer);
    }

    public void InternalOfferRejected()
    {
        if (!IsDestroyed)
        {
            OpportunityMissedCallback?.Invoke(OpportunityMissed.UserRejected);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Currencies = GameData.Instance?.Currencies;
    }

    protected override void OnEnable()
    {
        if (OfferAsset != null && !Initialized)
        {
            Reinitialize(OfferAsset, null, null);
        }
    }

    protected override void Update()
    {
        if (!Initialized || Expired || OfferAsset is not { OfferLifeSpan: > 0f } offer)
        {
            return;
        }
        ElapsedTime += World.Time.DeltaTime;
        LifeSpanRemaining = 1f - ElapsedTime / offer.OfferLifeSpan;
        if (ElapsedTime < offer.OfferLifeSpan)
        {
            return;
        }
        Expired = true;
        expired.Value?.Invoke(offer);
        DebugLog.Message(World.Log, nameof(RewardedVideoOfferBehaviour), "Offer Expired: {0} ", offer.PlacementName);
        var callback = OpportunityMissedCallback;
        OpportunityMissedCallback = null;
        callback?.Invoke(OpportunityMissed.OfferExpired);
    }

    private RewardedVideoOfferAsset RequireOffer() =>
        OfferAsset ?? throw new InvalidOperationException($"{this} has no offer; it must be set up before it is accepted or refused");

    private CurrencyAsset RequireSkipCurrency() =>
        SkipCurrency ?? throw new InvalidOperationException($"{this} has no skip currency");
}
