/*
 * Raises the event, if one is set, then ends the action within the same call.
 */
using Tolvane.Engine;

namespace Tolvane.Flow;

public sealed class RaiseSOEvent : ActionTask
{
    public EventAsset? GameEvent { get; init; }

    public override string Label => "Raise Event [" + (GameEvent?.Name ?? "NULL") + "]";

    protected override void OnExecute()
    {
        GameEvent?.Raise();
        EndAction();
    }
}
