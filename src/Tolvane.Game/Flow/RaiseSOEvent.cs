using Tolvane.Engine;

namespace Tolvane.Flow;

public sealed class RaiseSOEvent : ActionTask
{
    public EventAsset? gameEvent { get; init; }

    public override string Label => "Raise Event [" + (gameEvent?.Name ?? "NULL") + "]";

    protected override void OnExecute()
    {
        gameEvent?.Raise();
        EndAction();
    }
}
