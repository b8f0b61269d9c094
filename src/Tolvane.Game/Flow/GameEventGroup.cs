using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Flow;

/// <summary>One entry of a <see cref="GameEventListener"/>: an event and the hook its raise invokes.</summary>
public sealed class GameEventGroup
{
    public readonly Hook onRaised = new();

    private readonly Action raised;

    public GameEventGroup()
    {
        raised = onRaised.Invoke;
    }

    public EventAsset? gameEvent { get; init; }

    public string Name => gameEvent?.Name ?? "NULL";

    internal void Subscribe() => gameEvent?.AddListener(raised);

    internal void Unsubscribe() => gameEvent?.RemoveListener(raised);
}
