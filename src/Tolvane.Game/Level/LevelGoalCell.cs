/*
 * Sends a goal's numbers, icon and completion out through hooks, reading them from the asset's
 * record at each call and keeping only the asset itself. SetData has to come first, since Refresh
 * and the number updates do nothing without a goal. OnProgress and OnCompleted take no goal, so
 * their caller must already have matched the report to this cell.
 */
using System.Globalization;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>Shows a goal's numbers and icon through bound callbacks; the numbers come from the goal's record.</summary>
public sealed class LevelGoalCell : Component
{
    private LevelGoalAsset? cachedLevelGoal;

    public Hook<string> SetCurrentAmount { get; } = new();

    public Hook<string> SetAmountRemaining { get; } = new();

    public Hook<string> SetIcon { get; } = new();

    public Hook<bool> SetCompleted { get; } = new();

    public Hook<bool> SetGoalAmountVisible { get; } = new();

    public Hook OnCompletedHook { get; } = new();

    public Hook OnProgressHook { get; } = new();

    public void SetData(LevelGoalAsset levelGoal)
    {
        cachedLevelGoal = levelGoal;
        Refresh();
    }

    public void Refresh()
    {
        if (cachedLevelGoal == null)
        {
            return;
        }
        ShowProgress();
        SetIcon.Invoke(cachedLevelGoal.Icon);
        SetCompleted.Invoke(cachedLevelGoal.PersistentData.IsComplete);
        SetGoalAmountVisible.Invoke(cachedLevelGoal.GoalType != GoalType.DefeatBoss);
    }

    public void OnProgress()
    {
        ShowProgress();
        OnProgressHook.Invoke();
    }

    public void OnCompleted()
    {
        // Sends true instead of reading the record, because LevelGoal reports completion before it
        // sets IsComplete.
        SetCompleted.Invoke(true);
        OnCompletedHook.Invoke();
    }

    private void ShowProgress()
    {
        if (cachedLevelGoal == null)
        {
            return;
        }
        var record = cachedLevelGoal.PersistentData;
        SetCurrentAmount.Invoke(record.CurrentAmount.ToString(CultureInfo.InvariantCulture));
        // With a target of 10 and a current amount of 3, the hooks get "3" and "7".
        SetAmountRemaining.Invoke((record.TargetAmount - record.CurrentAmount).ToString(CultureInfo.InvariantCulture));
    }
}
