using Tolvane.Engine;

namespace Tolvane.Flow;

/// <summary>Invokes each entry's hook when its event is raised, while the component is enabled.</summary>
public sealed class GameEventListener : Component
{
    public List<GameEventGroup> Groups { get; init; } = new();

    protected override void OnEnable()
    {
        foreach (var group in Groups)
        {
            group.Subscribe();
        }
    }

    protected override void OnDisable()
    {
        foreach (var group in Groups)
        {
            group.Unsubscribe();
        }
    }
}
