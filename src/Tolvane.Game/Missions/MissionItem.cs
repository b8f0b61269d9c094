using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Missions;

/// <summary>
/// One live mission of the day: its definition, its progress (a single-precision running sum of steps, stored as a
/// double, complete at 1), whether it was claimed, its rewards, and its persistent record, written at every change.
/// </summary>
public sealed class MissionItem
{
    public const string ClaimedItemKeyPrefix = "ClaimedDynamicRewardItem_";

    private readonly ItemDataCollection items;
    private readonly Action stepCompleted;
    private readonly Action stepsReset;
    private readonly Action<float> progressSet;
    // Made once: debug builds name the mission in the log at every counted step.
    private readonly string logSource;

    /// <summary>Restores the mission of <paramref name="record"/>, whose definition the caller found in the catalog.</summary>
    public MissionItem(MissionItemData record, MissionItemAsset asset, ItemDataCollection items)
        : this(asset, items, record)
    {
        Progress = record.Progress;
        IsClaimed = record.IsClaimed;
        SetRewards();
        UpdateData();
    }

    /// <summary>A new mission of <paramref name="asset"/> with a new record of its own.</summary>
    public MissionItem(MissionItemAsset asset, ItemDataCollection items)
        : this(asset, items, new MissionItemData(asset.Key + "_" + NewGuid()))
    {
        SetRewards();
        UpdateData();
    }

    private MissionItem(MissionItemAsset asset, ItemDataCollection items, MissionItemData record)
    {
        Asset = asset;
        this.items = items;
        Data = record;
        logSource = nameof(MissionItem) + " " + record.Key;
        stepCompleted = OnProgressStepCompleted;
        stepsReset = OnProgressStepsReset;
        progressSet = OnSetProgress;
        ProgressBehaviour = asset.CreateProgressBehaviour()
            ?? throw new InvalidOperationException($"{asset} names no progress kind ('{asset.ProgressBehaviourName}')");
        ProgressBehaviour.OnProgressStepCompleted += stepCompleted;
        ProgressBehaviour.OnProgressStepsReset += stepsReset;
        ProgressBehaviour.OnSetProgress += progressSet;
        // The counted step's debug message is generic over the progress's types: compiled now, not at the first step.
        Warmup.DebugMessage<double, float>();
    }

    /// <summary>Told when the mission is claimed, with its rewards.</summary>
    public event Action<MissionItem, MissionItemReward>? OnClaimMissionReward;

    /// <summary>Told after each counted step, with the progress after it.</summary>
    public event Action<MissionItem, float>? OnMissionProgressChanged;

    public MissionItemAsset Asset { get; }

    public double Progress { get; private set; }

    public bool IsClaimed { get; private set; }

    public bool IsComplete => Progress >= 1;

    public MissionItemReward Reward { get; private set; } = new();

    public MissionItemData Data { get; }

    public MissionProgressBehaviour ProgressBehaviour { get; }

    /// <summary>Sets the progress without telling anyone.</summary>
    public void SetProgress(float progress)
    {
        Progress = progress;
        UpdateData();
    }

    public void ResetProgress()
    {
        Progress = 0;
        IsClaimed = false;
        UpdateData();
    }

    /// <summary>
    /// Sets the claim state. Claiming an unclaimed mission fixes the item of every dynamic reward in a claimed-item
    /// record, so that a restart shows the tier granted, and pays the rewards.
    /// </summary>
    public void SetClaimed(bool isClaimed)
    {
        var wasClaimed = IsClaimed;
        IsClaimed = isClaimed;
        DeleteClaimedItemRecords();
        if (!wasClaimed && isClaimed)
        {
            var claimed = Data.ClaimedDynamicRewardItems;
            for (var i = 0; i < Reward.ItemRewards.Count; i++)
            {
                var reward = Reward.ItemRewards[i];
                if (reward.DerivedDynamically)
                {
                    var record = new ClaimedDynamicRewardItemData(ClaimedItemKeyPrefix + NewGuid());
                    record.RewardItemIndex = i;
                    record.ItemKey = reward.Key;
                    claimed.Add(record);
                }
            }
            ClaimReward();
        }
        UpdateData();
    }

    public void ClaimReward() => OnClaimMissionReward?.Invoke(this, Reward);

    /// <summary>Disconnects the mission from its progress kind and deletes its records: it has left the day's set.</summary>
    public void Discard()
    {
        ProgressBehaviour.OnProgressStepCompleted -= stepCompleted;
        ProgressBehaviour.OnProgressStepsReset -= stepsReset;
        ProgressBehaviour.OnSetProgress -= progressSet;
        DeleteClaimedItemRecords();
        Data.ResetAll();
    }

    public override string ToString() => $"{nameof(MissionItem)} {Data.Key}";

    private void OnProgressStepCompleted()
    {
        if (Progress >= 1)
        {
            Progress = 1;
            UpdateData();
            return;
        }
        var step = 1f / Asset.StepCount;
        var added = Math.Clamp((float)Progress + step, 0f, 1f);
        Progress = added;
        UpdateData();
        DebugLog.Message(World.Current.Log, logSource, "Progress increased to {0} ({1} added)", Progress, step);
        if (Progress >= 1)
        {
            DebugLog.Message(World.Current.Log, logSource, "Progress completed!");
        }
        OnMissionProgressChanged?.Invoke(this, added);
    }

    private void OnProgressStepsReset()
    {
        if (Progress < 1)
        {
            Progress = 0;
            UpdateData();
            DebugLog.Message(World.Current.Log, logSource, "Progress reset!");
        }
    }

    private void OnSetProgress(float progress)
    {
        if (Progress < 1)
        {
            Progress = progress;
            UpdateData();
        }
    }

    private void SetRewards()
    {
        var reward = new MissionItemReward();
        foreach (var selection in Asset.BaseCurrencyRewards)
        {
            reward.CurrencyRewards.Add(new CurrencyReward(selection.Currency!, selection.Amount));
        }
        for (var i = 0; i < Asset.BaseItemRewards.Count; i++)
        {
            var selection = Asset.BaseItemRewards[i];
            var tierOverride = -1;
            if (IsClaimed && selection.IsDynamic && ClaimedItemKey(i) is { } key && items[key] is { } granted)
            {
                tierOverride = granted.Tier;
            }
            reward.ItemRewards.Add(new ItemReward
            {
                Item = selection.GetItemAsset(tierOverride, items),
                Amount = selection.Count,
                DerivedDynamically = selection.UseDynamicSelection,
            });
        }
        Reward = reward;
    }

    private string? ClaimedItemKey(int rewardItemIndex)
    {
        foreach (var record in Data.ClaimedDynamicRewardItems)
        {
            if (record.RewardItemIndex == rewardItemIndex)
            {
                return record.ItemKey;
            }
        }
        return null;
    }

    private void DeleteClaimedItemRecords()
    {
        var claimed = Data.ClaimedDynamicRewardItems;
        foreach (var record in claimed)
        {
            record.ResetAll();
        }
        claimed.Clear();
    }

    private void UpdateData()
    {
        Data.Progress = Progress;
        Data.IsClaimed = IsClaimed;
        Data.MissionItemAssetKey = Asset.Key;
        Data.Set_ClaimedDynamicRewardItems();
    }

    private static string NewGuid() => Guid.NewGuid().ToString("D");

}
