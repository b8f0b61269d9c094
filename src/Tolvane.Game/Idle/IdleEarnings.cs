using System.Globalization;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Offers;
using Tolvane.Platform;

namespace Tolvane.Idle;

/// <summary>
/// Pays "Coins" and "Voxels" for the time the app was away, at per-minute rates that grow with the level. The
/// absence runs on the world's clock from the moment the app last lost focus or quit (stored as
/// <see cref="LastOfflineDateKey"/>) to the moment it regains focus or starts. An absence longer than
/// <see cref="Settings.MinimumMinutes"/> opens <see cref="IdleEarningsPopUp"/>, which pays when it closes; a shorter
/// one earns nothing. While the popup is open the stored moment stays, so that quitting then keeps the earnings for
/// the next start without paying them twice. A clock that went back earns nothing. Going away schedules the
/// earnings notifications; coming back cancels them.
/// </summary>
public sealed class IdleEarnings : Component, IOfflineEarningsPopUpHandler
{
    public const string LastOfflineDateKey = "lastOfflineDate";
    public const string DefaultPopUp = "OfflineEarnings";
    public const string NotificationTitle = "Tolvane";
    public const string SmallIcon = "icon_0";
    public const string LargeIcon = "icon_1";

    /// <summary>When the earnings notifications are due after the app went away, in order.</summary>
    public static readonly TimeSpan[] NotificationDelays = [TimeSpan.FromDays(1), TimeSpan.FromDays(3), TimeSpan.FromDays(7)];

    private readonly LargeNumberFormatter numberFormatter = new();
    private readonly Action<bool> focusChanged;
    private readonly Action quitting;
    private ObservablePrefDateTime? lastOfflineDate;

    public IdleEarnings()
    {
        focusChanged = OnFocusChanged;
        quitting = OnQuitting;
    }

    /// <summary>Limits of an absence that earns.</summary>
    public sealed class Settings
    {
        /// <summary>The longest absence that earns; a longer one earns as much.</summary>
        public int MaximumMinutes { get; init; } = 10080;

        /// <summary>An absence must be longer than this to earn.</summary>
        public int MinimumMinutes { get; init; } = 5;
    }

    public Settings Limits { get; init; } = new();

    /// <summary>The player's level, at which both rates are evaluated.</summary>
    public IntReference CurrentLevel { get; init; } = new(1);

    public Currencies? Currencies { get; init; }

    /// <summary>"Coins" per minute.</summary>
    public UpgradeAsset? EarningsPerMinute { get; init; }

    /// <summary>"Voxels" per minute.</summary>
    public UpgradeAsset? VoxelsPerMinute { get; init; }

    public string IdleEarningsPopUp { get; init; } = DefaultPopUp;

    public BoolReference PushNotificationsEnabled { get; init; } = new(true);

    /// <summary>The device's notifications; none schedules nothing.</summary>
    public ILocalNotificationService? Notifications { get; init; }

    public OfflineEarningsPopUp? PopUpInstance { get; private set; }

    /// <summary>The earnings shown and not yet paid; null when none are.</summary>
    public List<IRewardData>? PendingEarnings { get; private set; }

    /// <summary>When the app last went away; when nothing is stored, the moment this component was created.</summary>
    public DateTime LastOfflineDate => RequireDate().Value;

    /// <summary>The "Coins" and the "Voxels" earned in <paramref name="minutesOffline"/> minutes, each rounded half to even.</summary>
    public List<IRewardData> CalculateIdleEarnings(double minutesOffline)
    {
        var minutes = Math.Clamp(minutesOffline, 0d, Limits.MaximumMinutes);
        var level = CurrentLevel.Value;
        var currencies = RequireCurrencies();
        return
        [
            new CurrencyReward(currencies[Constant.CurrencyNameCoin]!, Math.Round(minutes * RateAt(EarningsPerMinute, level), MidpointRounding.ToEven)),
            new CurrencyReward(currencies[Constant.CurrencyNameVoxel]!, Math.Round(minutes * RateAt(VoxelsPerMinute, level), MidpointRounding.ToEven)),
        ];
    }

    public List<IRewardData> CalculateIdleEarnings() => CalculateIdleEarnings(GetMinutesSinceLastOnline());

    public double GetMinutesSinceLastOnline() => (World.Clock.Now - LastOfflineDate).TotalMinutes;

    /// <summary>Computes the earnings of the absence and opens the popup when they are due; nothing while it is open.</summary>
    public void CheckForIdleEarnings()
    {
        if (PopUpInstance != null)
        {
            return;
        }
        var minutes = GetMinutesSinceLastOnline();
        if (minutes < 0d)
        {
            World.Log.Warning($"[{nameof(IdleEarnings)}] - The clock is {(-minutes).ToString("0.##", CultureInfo.InvariantCulture)} minutes before the moment the app went away; the absence earns nothing");
            PendingEarnings = null;
            return;
        }
        PendingEarnings = CalculateIdleEarnings(minutes);
        if (!TestShowOffer())
        {
            PendingEarnings = null;
            return;
        }
        var popUp = World.Popups.Get(IdleEarningsPopUp)?.Get<OfflineEarningsPopUp>();
        if (popUp == null)
        {
            World.Log.Error($"[{nameof(IdleEarnings)}] - Popup \"{IdleEarningsPopUp}\" has no {nameof(OfflineEarningsPopUp)}; the earnings are paid without it");
            ClaimIdleEarnings();
            return;
        }
        DebugLog.Message(World.Log, nameof(IdleEarnings), "Away for {0} minutes", minutes.ToString("0.##", CultureInfo.InvariantCulture));
        PopUpInstance = popUp;
        popUp.Reinitialize(PendingEarnings);
        popUp.Handler = this;
        popUp.Show();
    }

    public bool TestShowOffer() => GetMinutesSinceLastOnline() > Limits.MinimumMinutes && PendingEarnings != null;

    /// <summary>Deposits the pending earnings and stores now as the last moment away, so that the save never holds one without the other.</summary>
    public void ClaimIdleEarnings()
    {
        if (PendingEarnings == null)
        {
            return;
        }
        var currencies = RequireCurrencies();
        foreach (var earning in PendingEarnings)
        {
            if (earning is not CurrencyReward)
            {
                World.Log.Error($"[{nameof(IdleEarnings)}] - An earning of '{earning.Key}' is no currency; it stays pending");
                return;
            }
            currencies.DepositCurrency(earning.Key, earning.Amount);
        }
        PendingEarnings = null;
        StoreNow();
    }

    /// <summary>Stores now as the moment the app went away, unless earnings are pending.</summary>
    public void RecordLastOfflineDate()
    {
        if (PendingEarnings == null)
        {
            StoreNow();
        }
    }

    /// <summary>Schedules one notification announcing the coins earned by <paramref name="delay"/>.</summary>
    public void ScheduleEarningsNotification(TimeSpan delay)
    {
        if (!PushNotificationsEnabled.Value || Notifications == null)
        {
            return;
        }
        var coins = CalculateIdleEarnings(delay.TotalMinutes)[0].Amount;
        Notifications.Schedule(new LocalNotification(
            NotificationTitle,
            "You have earned $" + numberFormatter.Format(coins) + ". Come and claim it!",
            SmallIcon,
            LargeIcon,
            delay));
    }

    public void OnPopUpClosed()
    {
        if (PopUpInstance == null)
        {
            return;
        }
        ClaimIdleEarnings();
        PopUpInstance = null;
        World.Popups.Hide(IdleEarningsPopUp);
    }

    public void MinusOneDay() => MoveBack(TimeSpan.FromDays(1));

    public void MinusOneHour() => MoveBack(TimeSpan.FromHours(1));

    public void MinusOneMinute() => MoveBack(TimeSpan.FromMinutes(1));

    protected override void Awake()
    {
        lastOfflineDate = new ObservablePrefDateTime(LastOfflineDateKey, World.Clock.Now);
        World.Application.FocusChanged += focusChanged;
        World.Application.Quitting += quitting;
    }

    protected override void Start() => OnReturn();

    protected override void OnDestroy()
    {
        World.Application.FocusChanged -= focusChanged;
        World.Application.Quitting -= quitting;
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            OnReturn();
        }
        else
        {
            OnAway();
        }
    }

    // A window may close without losing focus first, so quitting counts as going away too. Earnings multiplied by
    // a watched video are paid at once: the next start would not know of the video.
    private void OnQuitting()
    {
        if (PopUpInstance is { Multiplied: true })
        {
            OnPopUpClosed();
        }
        OnAway();
    }

    private void OnReturn()
    {
        if (Notifications != null)
        {
            Notifications.Initialize();
            Notifications.CancelAll();
        }
        CheckForIdleEarnings();
    }

    // Leaving twice (focus lost, then quit) replaces the notifications of the first leave.
    private void OnAway()
    {
        Notifications?.CancelAll();
        foreach (var delay in NotificationDelays)
        {
            ScheduleEarningsNotification(delay);
        }
        RecordLastOfflineDate();
    }

    // Written also when unchanged: a first start keeps its default (the moment of creation) only in memory.
    private void StoreNow()
    {
        var date = RequireDate();
        date.Value = World.Clock.Now;
        date.Save();
    }

    private void MoveBack(TimeSpan span) => RequireDate().Value = LastOfflineDate - span;

    private double RateAt(UpgradeAsset? upgrade, int level) =>
        new Upgrade(upgrade ?? throw new InvalidOperationException($"{this} lacks a per-minute upgrade"), null).CalculateValueForLevel(level, false);

    private Currencies RequireCurrencies() => Currencies ?? throw new InvalidOperationException($"{this} has no currency catalog");

    private ObservablePrefDateTime RequireDate() =>
        lastOfflineDate ?? throw new InvalidOperationException($"{this} has not woken yet");
}
