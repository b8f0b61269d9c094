using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Tutorials;

/// <summary>
/// A tutorial that shows a pointer over the board and keeps the board playable: every frame while it runs, it drives
/// the board's controls itself, since the merge phase is not running meanwhile. The pointer is made from its template
/// when the tutorial starts and destroyed when it stops.
/// </summary>
public abstract class BoardTutorial : ActionTask
{
    /// <summary>Depth of the pointer: in front of every item on the board.</summary>
    public const float PointerDepth = -0.3f;

    private MergeGrid? grid;

    public string PointerTemplate { get; init; } = "";

    /// <summary>The pointer while the tutorial runs, else null.</summary>
    public SceneObject? Pointer { get; private set; }

    protected MergeGrid Grid => grid ?? throw new InvalidOperationException($"{Label} runs without a game manager's board");

    /// <summary>Places the pointer at <paramref name="point"/>, moved onto <see cref="PointerDepth"/>.</summary>
    protected void PlacePointer(Vector3 point)
    {
        if (Pointer != null)
        {
            Pointer.Transform.Position = point with { Z = PointerDepth };
        }
    }

    protected void CreatePointer() => Pointer = World.Templates.Instantiate(PointerTemplate);

    protected void DestroyPointer()
    {
        if (Pointer != null)
        {
            World.Tweens.Kill(Pointer.Transform);
            World.Destroy(Pointer);
            Pointer = null;
        }
    }

    protected override void OnInit() => grid = Agent?.GetComponent<GameManager>()?.MergeGrid;

    protected override void OnUpdate() => Grid.UpdateControls();
}
