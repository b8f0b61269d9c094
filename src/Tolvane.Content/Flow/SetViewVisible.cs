using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>Shows or hides a view (animated) and ends at once.</summary>
public sealed class SetViewVisible : ActionTask
{
    public View? View { get; init; }

    public bool Visible { get; init; }

    public override string Label => $"{(Visible ? "Show" : "Hide")} {View?.Name ?? "NULL"}";

    protected override void OnExecute()
    {
        if (Visible)
        {
            View?.Show();
        }
        else
        {
            View?.Hide();
        }
        EndAction();
    }
}
