/*
 * Receives what a LevelGoal reports to its observers, drops reports about other goals and raises
 * the matching hook for the rest. The reference is read again at each report, not remembered from
 * OnEnable. Enabling raises SetData only when a goal is already set.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Level;

/// <summary>Turns reports about the goal it watches (matched by key) into bound callbacks.</summary>
public sealed class LevelGoalObserver : Component, ILevelGoalObserver
{
    public LevelGoalReference LevelGoal { get; init; } = new();

    public Hook<LevelGoalAsset> SetData { get; } = new();

    public Hook<LevelGoalAsset> OnStartHook { get; } = new();

    public Hook OnProgressHook { get; } = new();

    public Hook OnCompletedHook { get; } = new();

    public void OnStart(LevelGoalAsset levelGoal)
    {
        if (Watches(levelGoal))
        {
            OnStartHook.Invoke(levelGoal);
        }
    }

    public void OnProgress(LevelGoalAsset levelGoal)
    {
        if (Watches(levelGoal))
        {
            OnProgressHook.Invoke();
        }
    }

    public void OnCompleted(LevelGoalAsset levelGoal)
    {
        if (Watches(levelGoal))
        {
            OnCompletedHook.Invoke();
        }
    }

    protected override void OnEnable()
    {
        if (LevelGoal.Value is { } goal)
        {
            SetData.Invoke(goal);
        }
    }

    /// <summary>
    /// Two asset instances with equal keys match, as they name the same record; while no goal is
    /// set, nothing matches.
    /// </summary>
    private bool Watches(LevelGoalAsset reported) => LevelGoal.Value is { } watched && watched.Key == reported.Key;
}
