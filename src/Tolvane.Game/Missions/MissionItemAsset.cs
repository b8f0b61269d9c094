using System.Globalization;
using System.Text.Json.Serialization;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Missions;

/// <summary>
/// One mission definition: its text, the progress kind that counts it and the steps to complete it, its rewards, and
/// the conditions under which it may be drawn.
/// </summary>
public sealed class MissionItemAsset : DataAsset, IDataItem
{
    public const string KeyPrefix = "MISSION_";

    public string Key { get; set; } = KeyPrefix;

    /// <summary>The text as authored; it may hold the placeholder "{0}".</summary>
    [JsonInclude]
    internal string description { get; init; } = "";

    /// <summary>Puts the step count into the text's placeholder.</summary>
    public bool UseStepCountInDescription { get; init; } = true;

    /// <summary>The mission's progress reads as steps done of the step count; otherwise as a percentage.</summary>
    public bool DisplayProgressAsFraction { get; init; } = true;

    [JsonInclude]
    internal MissionType missionType { get; init; } = MissionType.Regular;

    public List<CurrencyRewardSelection> BaseCurrencyRewards { get; init; } = new();

    public List<ItemRewardSelection> BaseItemRewards { get; init; } = new();

    /// <summary>Class name of the progress kind (see <see cref="MissionProgressKinds"/>).</summary>
    public string ProgressBehaviourName { get; init; } = "";

    public int StepCount { get; init; } = 1;

    public List<ActivationCondition> ActivationConditions { get; init; } = new();

    public MissionType Type => missionType;

    /// <summary>The text with the step count in place of "{0}" when <see cref="UseStepCountInDescription"/> is set.</summary>
    public string Description =>
        UseStepCountInDescription && description.Contains("{0}", StringComparison.Ordinal)
            ? string.Format(CultureInfo.InvariantCulture, description, StepCount.ToString(CultureInfo.InvariantCulture))
            : description;

    /// <summary>True when every activation condition is met (also when there are none).</summary>
    public bool CanActivate
    {
        get
        {
            foreach (var condition in ActivationConditions)
            {
                if (!condition.IsMet)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>A new instance of the progress kind the definition names, or null when no kind has that name.</summary>
    public MissionProgressBehaviour? CreateProgressBehaviour() => MissionProgressKinds.Create(ProgressBehaviourName);

    protected override void OnLoaded()
    {
        if (Key.Length == 0 || Key == KeyPrefix)
        {
            Key = KeyPrefix + Name;
        }
        if (!MissionProgressKinds.IsKnown(ProgressBehaviourName))
        {
            throw new AuthoringException("progressBehaviourName",
                $"'{ProgressBehaviourName}' is not a progress kind; known: {string.Join(", ", MissionProgressKinds.Names)}");
        }
        if (StepCount < 1)
        {
            throw new AuthoringException("stepCount", $"{StepCount} steps can never complete; at least 1");
        }
        if (StepsToComplete(StepCount) != StepCount)
        {
            throw new AuthoringException("stepCount",
                $"{StepCount} steps of 1/{StepCount} add up to less than 1 in single precision, so the mission would take {StepsToComplete(StepCount)}; choose another count");
        }
        for (var i = 0; i < BaseCurrencyRewards.Count; i++)
        {
            if (BaseCurrencyRewards[i].Currency == null || BaseCurrencyRewards[i].Amount <= 0)
            {
                throw new AuthoringException($"baseCurrencyRewards[{i}]", "needs a currency and an amount above 0");
            }
        }
        for (var i = 0; i < BaseItemRewards.Count; i++)
        {
            var reward = BaseItemRewards[i];
            if (reward.Count <= 0 || (!reward.IsDynamic && reward.Item == null))
            {
                throw new AuthoringException($"baseItemRewards[{i}]", "needs an item (or a dynamic selection) and a count above 0");
            }
        }
    }

    /// <summary>Steps of 1/<paramref name="stepCount"/> it takes the single-precision running sum to reach 1.</summary>
    public static int StepsToComplete(int stepCount)
    {
        var step = 1f / stepCount;
        var progress = 0f;
        var steps = 0;
        while (progress < 1f)
        {
            progress = Math.Clamp(progress + step, 0f, 1f);
            steps++;
        }
        return steps;
    }

    public override string ToString() => $"{nameof(MissionItemAsset)} '{Key}'";
}
