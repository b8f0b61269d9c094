namespace Tolvane.Level;

/// <summary>
/// The goal in play, created for each build of a level. Its progress lives in the asset's record, so every goal of
/// one asset shares it, and creating a goal starts it again from 0. Completion is reported again on every progress
/// at or beyond the target.
/// </summary>
public sealed class LevelGoal
{
    private readonly ILevelGoalObserverCollection? observers;

    public LevelGoal(LevelGoalAsset asset, int targetAmount, ILevelGoalObserverCollection? observers)
    {
        Asset = asset;
        IsComplete = false;
        CurrentAmount = 0;
        asset.PersistentData.TargetAmount = targetAmount;
        this.observers = observers;
        if (observers == null)
        {
            return;
        }
        for (var i = 0; i < observers.Count; i++)
        {
            observers[i].OnStart(asset);
        }
    }

    public LevelGoalAsset Asset { get; }

    public int TargetAmount => Asset.PersistentData.TargetAmount;

    public int CurrentAmount
    {
        get => Asset.PersistentData.CurrentAmount;
        set => Asset.PersistentData.CurrentAmount = value;
    }

    public bool IsComplete
    {
        get => Asset.PersistentData.IsComplete;
        set => Asset.PersistentData.IsComplete = value;
    }

    public GoalType GoalType => Asset.GoalType;

    public void Progress()
    {
        CurrentAmount += 1;
        if (observers != null)
        {
            for (var i = 0; i < observers.Count; i++)
            {
                observers[i].OnProgress(Asset);
            }
        }
        if (CurrentAmount >= TargetAmount)
        {
            Complete();
        }
    }

    /// <summary>Tells the observers, then marks the goal complete.</summary>
    public void Complete()
    {
        if (observers != null)
        {
            for (var i = 0; i < observers.Count; i++)
            {
                observers[i].OnCompleted(Asset);
            }
        }
        IsComplete = true;
    }
}
