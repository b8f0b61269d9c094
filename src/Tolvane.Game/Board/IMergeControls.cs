using System.Numerics;

namespace Tolvane.Board;

/// <summary>What pressing, holding and releasing the pointer on the board means; the board does the ray casts.</summary>
public interface IMergeControls
{
    /// <summary>The pointer went down on the board at <paramref name="pointerPos"/>, a point on the board's colliders.</summary>
    void DragStart(MergeGrid mergeGrid, Vector3 pointerPos);

    /// <summary>Every frame while held; <paramref name="pointerPos"/> lies on the drag plane z = 0.5.</summary>
    void DragUpdate(MergeGrid mergeGrid, Vector3 pointerPos);

    /// <summary>The pointer went up; <paramref name="pointerPos"/> lies on the drag plane.</summary>
    void DragRelease(MergeGrid mergeGrid, Vector3 pointerPos);

    /// <summary>Whether a drag is in progress.</summary>
    bool HasDragItem();
}
