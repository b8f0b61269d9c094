using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>
/// The pointer on the board: picks the board's colliders on a press, follows the drag plane while held and on the
/// release, and routes each to the installed <see cref="IMergeControls"/>, which give them their meaning.
/// </summary>
public sealed class BoardPointer
{
    private const float PressRayLength = 20f;

    private Plane dragPlane;
    private IMergeControls controls = new MergeControlsDefault();
    private bool pressTakenByUi;

    public IMergeControls Controls => controls;

    /// <summary>A press picked the board and the controls took an item: the picked point.</summary>
    public event Action<Vector3>? ItemDragStarted;

    /// <summary>A release ended a drag that held an item: the point on the drag plane.</summary>
    public event Action<Vector3>? ItemDragReleased;

    /// <summary>The default controls again, and the drag plane z = 0.5.</summary>
    public void Reset()
    {
        controls = new MergeControlsDefault();
        dragPlane = new Plane(new Vector3(0f, 0f, 1f), -0.5f);
    }

    public void SetControls(IMergeControls newControls) => controls = newControls ?? throw new ArgumentNullException(nameof(newControls));

    /// <summary>
    /// One frame of pointer handling: a press on the <paramref name="boardLayer"/> colliders starts the controls' drag
    /// (the whole frame is ignored while a popup that does not take touches is on top), a held pointer updates it on
    /// the drag plane, and a release ends it there. A press that went to a UI element is not the board's: it and its
    /// hold and release are ignored. Without a camera nothing happens.
    /// </summary>
    public void Update(MergeGrid board, Camera? cam, LayerMask boardLayer)
    {
        cam ??= Camera.Main;
        if (cam == null)
        {
            return;
        }
        var world = board.World;
        var input = world.Input;
        var ray = cam.ScreenPointToRay(input.Position);
        if (input.IsDown)
        {
            if (world.Popups.TouchesBlocked)
            {
                return;
            }
            pressTakenByUi = input.IsOverUi;
            if (!pressTakenByUi && world.Physics.Raycast(ray.Origin, ray.Direction, PressRayLength, boardLayer, out var hit))
            {
                controls.DragStart(board, hit.Point);
                if (controls.HasDragItem())
                {
                    ItemDragStarted?.Invoke(hit.Point);
                }
            }
        }
        if (pressTakenByUi)
        {
            pressTakenByUi = !input.IsUp;
            return;
        }
        if (input.IsHeld && IntersectDragPlane(ray, out var held))
        {
            controls.DragUpdate(board, held);
        }
        if (input.IsUp && IntersectDragPlane(ray, out var released))
        {
            var hadItem = controls.HasDragItem();
            controls.DragRelease(board, released);
            if (hadItem)
            {
                ItemDragReleased?.Invoke(released);
            }
        }
    }

    private bool IntersectDragPlane(Ray ray, out Vector3 point)
    {
        var denominator = Vector3.Dot(dragPlane.Normal, ray.Direction);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            point = default;
            return false;
        }
        var distance = -(Vector3.Dot(dragPlane.Normal, ray.Origin) + dragPlane.D) / denominator;
        if (distance < 0f)
        {
            point = default;
            return false;
        }
        point = ray.Origin + ray.Direction * distance;
        return true;
    }
}
