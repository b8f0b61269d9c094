using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Board;

/// <summary>The cell that sells whatever is released over it; its collider's bounds are the drop zone.</summary>
public sealed class TrashCellRepresentation : Component
{
    public readonly Hook OnHighlighted = new();
    public readonly Hook OnNotHighlighted = new();

    public Collider? Collider { get; set; }

    /// <exception cref="InvalidOperationException">No collider is set.</exception>
    public Bounds Bounds => (Collider ?? throw new InvalidOperationException($"{nameof(TrashCellRepresentation)} on '{Name}' has no collider")).Bounds;

    public void SetHighlighted(bool on)
    {
        if (on)
        {
            OnHighlighted.Invoke();
        }
        else
        {
            OnNotHighlighted.Invoke();
        }
    }
}
