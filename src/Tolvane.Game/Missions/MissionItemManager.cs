/*
 * Runs the daily mission cycle. Start restores the saved set or draws one, then redraws if the
 * stored last-online date lies before today; FixedUpdate keeps the countdown and redraws once it
 * falls below zero. A claim goes from ClaimMissionItem to the mission's SetClaimed, whose event
 * comes back to OnClaimMissionReward, where currencies and items are paid. Regular missions live
 * in ActiveMissionItems and the bonus apart in BonusMissionItem, both shared with other objects. A
 * mission passes through Connect when it joins the set and through Disconnect and Discard when it
 * is removed.
 */
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Offers;

namespace Tolvane.Missions;

/// <summary>
/// Keeps the day's missions: regular ones plus one bonus, drawn from the catalog once per local calendar day. It
/// restores the set from the record store on its first frame, replaces it at local midnight (checked every fixed
/// step on the world's clock, and at start after an absence over midnight), and pays a mission's rewards when it is
/// claimed: currencies at once, items queued one unit each for the merge board.
/// </summary>
public sealed class MissionItemManager : Singleton<MissionItemManager>
{
    public const string LastOnlineDateKey = "lastOnlineDate";

    public const int DefaultMaxActiveMissionItems = 6;

    /// <summary>
    /// These four delegates are made once in the constructor, so that subscribing and unsubscribing
    /// use the same instances and allocate nothing per mission.
    /// </summary>
    private readonly Action<MissionItem, MissionItemReward> claimMissionReward;
    private readonly Action<MissionItem, float> missionProgressChanged;
    private readonly Action quitting;
    private readonly Action<bool> focusChanged;
    /// <summary>
    /// Filled once, at the end of Start; a handler added to the hierarchy later is not told of
    /// progress.
    /// </summary>
    private readonly List<IMissionItemCompletedHandler> missionItemProgressChangedHandlers = new();
    private ObservablePrefDateTime? lastOnlineDate;
    /// <summary>
    /// The last second of the day the current set belongs to. It stays fixed while the clock runs
    /// on, which is how FixedUpdate notices that the day has passed.
    /// </summary>
    private DateTime midnightToday;

    public MissionItemManager()
    {
        claimMissionReward = OnClaimMissionReward;
        missionProgressChanged = OnMissionProgressChanged;
        quitting = RecordLastOnlineDate;
        focusChanged = OnFocusChanged;
    }

    public required MissionItemAssetCollection AllMissionItems { get; init; }

    public required MissionItemCollection ActiveMissionItems { get; init; }

    /// <summary>
    /// Held outside ActiveMissionItems, so MissionCount, MissionsComplete and MissionsToClaim leave
    /// the bonus out.
    /// </summary>
    public required MissionItemReference BonusMissionItem { get; init; }

    public required ItemDataCollection Items { get; init; }

    public required Currencies Currencies { get; init; }

    /// <summary>Draws the day's sets.</summary>
    public required IRandomSource Random { get; init; }

    /// <summary>Regular missions drawn = this minus 1; the remaining slot is the bonus mission.</summary>
    public int MaxActiveMissionItems { get; init; } = DefaultMaxActiveMissionItems;

    /// <summary>Raised when the set changes.</summary>
    public Hook ActiveMissionItemsChanged { get; } = new();

    /// <summary>Raised after a claim.</summary>
    public Hook OnMissionItemRewardsClaimed { get; } = new();

    /// <summary>Kept equal to <see cref="MissionsToClaim"/>.</summary>
    public BoolReference AreMissionsToClaim { get; init; } = new();

    /// <summary>Kept equal to the seconds left in the day.</summary>
    public IntReference SecondsUntilDayIsOver { get; init; } = new();

    /// <summary>
    /// Assigned after the rewards are paid and before OnMissionItemRewardsClaimed is raised, so
    /// listeners of that hook can read which mission it was.
    /// </summary>
    public MissionItemReference LastMissionClaimed { get; init; } = new();

    public DateTime LastOnlineDate => OnlineDate().Value;

    public int MissionCount => ActiveMissionItems.Count;

    /// <summary>
    /// Claimed missions still count, because IsComplete looks at progress alone: two claimed and
    /// one waiting to be claimed give 3.
    /// </summary>
    public int MissionsComplete
    {
        get
        {
            var complete = 0;
            for (var i = 0; i < ActiveMissionItems.Count; i++)
            {
                if (ActiveMissionItems[i].IsComplete)
                {
                    complete++;
                }
            }
            return complete;
        }
    }

    public bool MissionsToClaim
    {
        get
        {
            for (var i = 0; i < ActiveMissionItems.Count; i++)
            {
                if (ActiveMissionItems[i] is { IsComplete: true, IsClaimed: false })
                {
                    return true;
                }
            }
            return false;
        }
    }

    public DateTime Now => World.Clock.Now;

    /// <summary>Pays <paramref name="missionItem"/> once; a mission outside the day's set, or claimed before, is ignored.</summary>
    public void ClaimMissionItem(MissionItem missionItem)
    {
        DebugLog.Message(World.Log, nameof(MissionItemManager), "Attempting to claim mission item: {0}", missionItem.Asset.Key);
        if ((!ActiveMissionItems.Contains(missionItem) && BonusMissionItem.Value != missionItem) || missionItem.IsClaimed)
        {
            return;
        }
        // Pays before it returns: SetClaimed raises the mission's claim event, which Connect bound
        // to OnClaimMissionReward.
        missionItem.SetClaimed(true);
        LastMissionClaimed.Value = missionItem;
        DebugLog.Message(World.Log, nameof(MissionItemManager), "Claimed mission item: {0}", missionItem.Asset.Key);
        OnMissionItemRewardsClaimed.Invoke();
    }

    /// <summary>Replaces the day's set with a new draw.</summary>
    public void ActivateNextMissionItemSet()
    {
        // Clearing comes first because it deletes the old records; new missions write theirs as
        // they are constructed. ResetMissionItems then finds an empty list and merely raises
        // ActiveMissionItemsChanged, so listeners hear of the empty set here and of the full one
        // at the end.
        ClearActiveMissionItemSet();
        ResetMissionItems();
        var eligible = new List<MissionItemAsset>();
        foreach (var definition in AllMissionItems)
        {
            if (definition.CanActivate)
            {
                eligible.Add(definition);
            }
        }
        var regular = Shuffle(eligible);
        var drawn = 0;
        // Takes the first regular definitions of the random order. With the default maximum of 6
        // that is up to five; if three are eligible, the set has three. Each definition appears
        // once in the order, so none is drawn twice.
        for (var i = 0; i < regular.Count && drawn < MaxActiveMissionItems - 1; i++)
        {
            if (regular[i].Type == MissionType.Regular)
            {
                ActiveMissionItems.Add(Connect(new MissionItem(regular[i], Items)));
                drawn++;
            }
        }
        // A second shuffle, with its own random numbers, picks the bonus independently of the
        // regular order. The catalog's load check demands a bonus without conditions, so a catalog
        // that passed it has one here.
        var bonus = Shuffle(eligible).Find(static d => d.Type == MissionType.Bonus)
            ?? throw new InvalidOperationException($"{AllMissionItems} has no eligible bonus mission");
        BonusMissionItem.Value = Connect(new MissionItem(bonus, Items));
        DebugLog.Message(World.Log, nameof(MissionItemManager), "Activated new mission set! ({0} regular items)", ActiveMissionItems.Count);
        ActiveMissionItemsChanged.Invoke();
    }

    /// <summary>
    /// Restores the set from the record store, or draws one when there is none. A record whose definition left the
    /// catalog is deleted, and its place filled by a new draw.
    /// </summary>
    public void LoadActiveMissionItemSet()
    {
        var records = World.Records.All<MissionItemData>();
        DebugLog.Message(World.Log, nameof(MissionItemManager), "Mission count found in data: {0}", records.Count);
        if (records.Count == 0)
        {
            ActivateNextMissionItemSet();
            return;
        }
        // Empties the list without discarding anything: ClearActiveMissionItemSet would also
        // delete the records of the missions it holds, and records are what this method restores
        // from.
        ActiveMissionItems.Clear();
        var dropped = false;
        foreach (var record in records)
        {
            if (AllMissionItems.GetByKey(record.MissionItemAssetKey) is not { } definition)
            {
                dropped = true;
                World.Log.Warning($"[{nameof(MissionItemManager)}] - Mission record '{record.Key}' names the definition '{record.MissionItemAssetKey}', " +
                    "which the catalog no longer holds; the record is dropped and replaced");
                record.ResetAll();
                continue;
            }
            var mission = Connect(new MissionItem(record, definition, Items));
            if (definition.Type == MissionType.Bonus)
            {
                // There is one bonus slot. When a second bonus record turns up, the later one
                // takes the slot and the earlier mission is discarded with its record, so it does
                // not return at the next load.
                if (BonusMissionItem.Value is { } earlier)
                {
                    Disconnect(earlier).Discard();
                }
                BonusMissionItem.Value = mission;
            }
            else
            {
                ActiveMissionItems.Add(mission);
            }
        }
        DebugLog.Message(World.Log, nameof(MissionItemManager), "Loaded {0} regular mission items from data.", ActiveMissionItems.Count);
        if (BonusMissionItem.Value != null)
        {
            DebugLog.Message(World.Log, nameof(MissionItemManager), "Loaded 1 bonus mission item from data.");
        }
        // A set restored whole is left alone, even when it has fewer regular missions than the
        // maximum.
        if (dropped || BonusMissionItem.Value == null)
        {
            FillActiveMissionItemSet();
        }
        ActiveMissionItemsChanged.Invoke();
    }

    /// <summary>Deletes the records of the whole set and empties it.</summary>
    public void ClearActiveMissionItemSet()
    {
        if (ActiveMissionItems.Count == 0 && BonusMissionItem.Value == null)
        {
            return;
        }
        // Missions are discarded before the list is emptied, since Discard deletes their records;
        // a record left behind would be restored by the next load.
        for (var i = 0; i < ActiveMissionItems.Count; i++)
        {
            Disconnect(ActiveMissionItems[i]).Discard();
        }
        if (BonusMissionItem.Value is { } bonus)
        {
            Disconnect(bonus).Discard();
        }
        BonusMissionItem.Value = null;
        ActiveMissionItems.Clear();
    }

    /// <summary>Puts every active regular mission back to no progress and unclaimed.</summary>
    public void ResetMissionItems()
    {
        for (var i = 0; i < ActiveMissionItems.Count; i++)
        {
            ActiveMissionItems[i].ResetProgress();
        }
        ActiveMissionItemsChanged.Invoke();
    }

    /// <summary>Seconds from now to 23:59:59 today, truncated towards zero; −1 from 00:00:00 of the next day.</summary>
    public int GetSecondsUntilDayIsOver() => (int)(midnightToday - Now).TotalSeconds;

    /// <summary>
    /// Ends the day at its last whole second, so the truncated difference turns negative exactly at
    /// midnight: at 23:59:59.5 it is −0.5, which becomes 0, and at 00:00:00 it is −1, which
    /// triggers the new draw.
    /// </summary>
    public DateTime GetMidnightToday() => Now.Date.AddHours(23).AddMinutes(59).AddSeconds(59);

    /// <summary>Stores the current time as the last time online, also when it equals the value held (the default is the time of opening).</summary>
    public void RecordLastOnlineDate()
    {
        var date = OnlineDate();
        date.Value = Now;
        date.Save();
    }

    /// <summary>
    /// Runs from the mission's claim event. Paying once is ensured by SetClaimed, which raises the
    /// event only on the change from unclaimed to claimed; a direct call pays again.
    /// </summary>
    public void OnClaimMissionReward(MissionItem missionItem, MissionItemReward reward)
    {
        foreach (var currency in reward.CurrencyRewards)
        {
            Currencies.DepositCurrency(currency.Key, currency.Amount);
            DebugLog.Message(World.Log, nameof(MissionItemManager), "Claimed {0} {1} from mission item {2}", currency.Amount, currency.Key, missionItem.Asset.Key);
        }
        var queue = SharedData.QueuedMissionItemRewards;
        foreach (var item in reward.ItemRewards)
        {
            // An unknown item is skipped with a warning, and the remaining rewards are still
            // queued.
            if (Items[item.Key] is not { } definition)
            {
                World.Log.Warning($"[{nameof(MissionItemManager)}] - {missionItem.Asset} rewards an item the catalog lacks ('{item.Key}'); nothing is queued");
                continue;
            }
            // An amount of 3 becomes three queue entries of one unit each.
            for (var i = 0; i < item.Amount; i++)
            {
                queue.Add(new ItemReward(definition, 1, false));
            }
            DebugLog.Message(World.Log, nameof(MissionItemManager), "Claimed {0} {1} from mission item {2}", item.Amount, item.Key, missionItem.Asset.Key);
        }
    }

    /// <summary>
    /// Passes on counted steps. Progress that is reset or set directly does not raise the mission's
    /// event, nor does a step on a mission already complete.
    /// </summary>
    public void OnMissionProgressChanged(MissionItem missionItem, float progress)
    {
        for (var i = 0; i < missionItemProgressChangedHandlers.Count; i++)
        {
            missionItemProgressChangedHandlers[i].OnMissionItemProgressChanged(missionItem, progress);
        }
    }

    /// <summary>
    /// Opens the stored date before Start compares it. With nothing stored it takes the current
    /// time, so a first run does not count as a new day.
    /// </summary>
    protected override void Awake() => OnlineDate();

    protected override void OnEnable()
    {
        World.Application.Quitting += quitting;
        World.Application.FocusChanged += focusChanged;
    }

    protected override void OnDisable()
    {
        World.Application.Quitting -= quitting;
        World.Application.FocusChanged -= focusChanged;
    }

    protected override void Start()
    {
        // Loading precedes the new-day check even though the set may be replaced at once: the
        // redraw deletes old records through the loaded missions. Without them it would find
        // nothing to clear, and the old records would be restored beside the new ones next time.
        LoadActiveMissionItemSet();
        midnightToday = GetMidnightToday();
        // Compares calendar dates, not elapsed time: last online at 23:50 and started at 00:10 is
        // a new day, while 00:10 to 23:50 is not.
        if (OnlineDate().Value.Date < Now.Date)
        {
            DebugLog.Message(World.Log, nameof(MissionItemManager), "New day since last app start!");
            ActivateNextMissionItemSet();
        }
        SecondsUntilDayIsOver.Value = GetSecondsUntilDayIsOver();
        SceneObject.GetComponentsInChildren(missionItemProgressChangedHandlers, includeInactive: true);
    }

    protected override void FixedUpdate()
    {
        SecondsUntilDayIsOver.Value = GetSecondsUntilDayIsOver();
        if (SecondsUntilDayIsOver.Value < 0)
        {
            DebugLog.Message(World.Log, nameof(MissionItemManager), "New day since last second!");
            ActivateNextMissionItemSet();
            // Must move to the new day after a draw; with the old value the countdown would stay
            // negative and each fixed step would draw another set. The countdown is then
            // recomputed, so the step does not end on a negative value.
            midnightToday = GetMidnightToday();
            SecondsUntilDayIsOver.Value = GetSecondsUntilDayIsOver();
        }
        // Polled here because neither claims nor progress update the flag themselves; it may lag
        // behind them until the next fixed step.
        AreMissionsToClaim.Value = MissionsToClaim;
    }

    /// <summary>Fills the places of missions that could not be restored with new draws of their type; a set drawn small stays small.</summary>
    private void FillActiveMissionItemSet()
    {
        var eligible = new List<MissionItemAsset>();
        foreach (var definition in AllMissionItems)
        {
            // Definitions already in the set are left out, so that filling adds no duplicate.
            if (definition.CanActivate && !IsActive(definition))
            {
                eligible.Add(definition);
            }
        }
        var shuffled = Shuffle(eligible);
        foreach (var definition in shuffled)
        {
            // The limit is the full number of regular places, not the number of records dropped:
            // with the default maximum, a set of three left after one drop can grow to five if
            // enough definitions are eligible.
            if (definition.Type == MissionType.Regular && ActiveMissionItems.Count < MaxActiveMissionItems - 1)
            {
                ActiveMissionItems.Add(Connect(new MissionItem(definition, Items)));
            }
            else if (definition.Type == MissionType.Bonus && BonusMissionItem.Value == null)
            {
                BonusMissionItem.Value = Connect(new MissionItem(definition, Items));
            }
        }
    }

    private bool IsActive(MissionItemAsset definition)
    {
        // With no bonus set the left side is null, which matches no definition, and the search
        // goes on to the regular missions.
        if (BonusMissionItem.Value?.Asset == definition)
        {
            return true;
        }
        for (var i = 0; i < ActiveMissionItems.Count; i++)
        {
            if (ActiveMissionItems[i].Asset == definition)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A random order of <paramref name="definitions"/>: a random key each, stably sorted.</summary>
    private List<MissionItemAsset> Shuffle(List<MissionItemAsset> definitions)
    {
        var keyed = new List<(int Key, int Index)>(definitions.Count);
        for (var i = 0; i < definitions.Count; i++)
        {
            keyed.Add((Random.Range(0, int.MaxValue), i));
        }
        // List.Sort is not stable, so equal keys are ordered by index; the result then depends on
        // the random numbers alone. Keys 40, 7, 40 give the definitions in the order 1, 0, 2.
        keyed.Sort(static (a, b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Index.CompareTo(b.Index));
        var shuffled = new List<MissionItemAsset>(definitions.Count);
        foreach (var (_, index) in keyed)
        {
            shuffled.Add(definitions[index]);
        }
        return shuffled;
    }

    /// <summary>
    /// To be called once per mission: a second subscription would pay its rewards twice.
    /// </summary>
    private MissionItem Connect(MissionItem mission)
    {
        mission.OnClaimMissionReward += claimMissionReward;
        mission.OnMissionProgressChanged += missionProgressChanged;
        return mission;
    }

    /// <summary>
    /// Returns the mission so that callers can chain Discard, which releases the mission's progress
    /// kind but not these two subscriptions.
    /// </summary>
    private MissionItem Disconnect(MissionItem mission)
    {
        mission.OnClaimMissionReward -= claimMissionReward;
        mission.OnMissionProgressChanged -= missionProgressChanged;
        return mission;
    }

    /// <summary>
    /// Stores the time when focus is lost, in addition to quitting. Regaining focus needs no step
    /// here, since FixedUpdate checks for a passed midnight.
    /// </summary>
    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            RecordLastOnlineDate();
        }
    }

    /// <summary>
    /// Created on first use and then kept, so the default taken from the clock is fixed at that
    /// moment and later calls share one value.
    /// </summary>
    private ObservablePrefDateTime OnlineDate() => lastOnlineDate ??= new ObservablePrefDateTime(LastOnlineDateKey, Now);
}
