using Tolvane.Engine;

namespace Tolvane.Flow;

/// <summary>Starts hiding every visible popup (animated) and finishes without waiting for the animations.</summary>
public sealed class ClosePopUps : ActionTask
{
    public override string Label => "";

    protected override void OnExecute()
    {
        World.Popups.HideAll(instant: false);
        EndAction();
    }
}
