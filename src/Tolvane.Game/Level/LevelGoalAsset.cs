using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>The definition of a level goal; its progress lives in the record named by <see cref="Key"/>.</summary>
public sealed class LevelGoalAsset : DataAsset
{
    private LevelGoalData? persistentData;

    public string Key { get; init; } = "";

    public GoalType GoalType { get; init; }

    public string Icon { get; init; } = "";

    /// <summary>The goal's record, opened on first access and kept.</summary>
    public LevelGoalData PersistentData => persistentData ??= new LevelGoalData(Key);

    protected override void OnLoaded()
    {
        if (Key.Length == 0)
        {
            throw new AuthoringException("key", "a goal needs a key for its record");
        }
        if (!Enum.IsDefined(GoalType))
        {
            throw new AuthoringException("goalType", $"{(int)GoalType} is not a goal type");
        }
    }
}
