using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>A flow task on the board that keeps the main camera at hand; the pointer handling itself lives in the board.</summary>
public sealed class MergeControls : ActionTask
{
    public Camera? Cam { get; private set; }

    protected override void OnInit() => Cam = Camera.Main;
}
