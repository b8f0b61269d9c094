/*
 * Holds a completion flag and two counts for a goal as separate fields of a keyed record. Nothing
 * here ties them together: raising CurrentAmount to TargetAmount leaves IsComplete as it was, so
 * code that changes a count must set the flag itself.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The saved progress of one level goal.</summary>
[RecordKind("LevelGoal")]
public sealed class LevelGoalData : Record
{
    public LevelGoalData(string key)
        : base(key)
    {
    }

    public bool IsComplete { get => GetBool(nameof(IsComplete)); set => Set(nameof(IsComplete), value); }

    public int TargetAmount { get => GetInt(nameof(TargetAmount)); set => Set(nameof(TargetAmount), value); }

    public int CurrentAmount { get => GetInt(nameof(CurrentAmount)); set => Set(nameof(CurrentAmount), value); }

    public void Reset_IsComplete() => ResetField(nameof(IsComplete));

    public void Reset_TargetAmount() => ResetField(nameof(TargetAmount));

    public void Reset_CurrentAmount() => ResetField(nameof(CurrentAmount));
}
