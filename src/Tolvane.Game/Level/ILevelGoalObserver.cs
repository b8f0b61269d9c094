namespace Tolvane.Level;

/// <summary>Told when a level goal starts, progresses and is completed.</summary>
public interface ILevelGoalObserver
{
    void OnStart(LevelGoalAsset levelGoal);

    void OnProgress(LevelGoalAsset levelGoal);

    void OnCompleted(LevelGoalAsset levelGoal);
}
