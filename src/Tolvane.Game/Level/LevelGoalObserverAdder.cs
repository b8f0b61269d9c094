using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>Keeps the goal observer on its object in the shared collection while it is enabled.</summary>
public sealed class LevelGoalObserverAdder : Component
{
    private ILevelGoalObserver? observer;

    public ILevelGoalObserverCollection? ObserverCollection { get; init; }

    protected override void Awake() => observer = GetComponent<ILevelGoalObserver>();

    protected override void OnEnable()
    {
        if (observer != null)
        {
            ObserverCollection?.Add(observer);
        }
    }

    protected override void OnDisable()
    {
        if (observer != null)
        {
            ObserverCollection?.Remove(observer);
        }
    }
}
