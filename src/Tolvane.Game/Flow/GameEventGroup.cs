using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Flow;

/// <summary>One entry of a <see cref="GameEventListener"/>: an event and the hook its raise invokes.</summary>
public sealed class GameEventGroup
{
    public readonly Hook OnRaised = new();

    private readonly Action raised;

    public GameEventGroup()
    {
        raised = OnRaised.Invoke;
    }

    public EventAsset? GameEvent { get; init; }

    public string Name => GameEvent?.Name ?? "NULL";

    internal void Subscribe() => GameEvent?.AddListener(raised);

    internal void Unsubscribe() => GameEvent?.RemoveListener(raised);
}
