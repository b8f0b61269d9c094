using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content.ChestRoom;

/// <summary>
/// Lays the active children of its object out in rows of <see cref="Columns"/> cells of <see cref="Cell"/> size,
/// centred in its rectangle, late in every frame: the room creates its chests all at one spot.
/// </summary>
public sealed class ChestGrid : Component
{
    private static readonly Vector2 Centre = new(0.5f);

    public int Columns { get; init; } = 3;

    public Vector2 Cell { get; init; } = new(280f);

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (Placed(children[i]) != null)
            {
                count++;
            }
        }
        var rows = (count + Columns - 1) / Columns;
        var origin = new Vector2(-(Columns - 1) * 0.5f * Cell.X, -(rows - 1) * 0.5f * Cell.Y);
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (Placed(children[i]) is not { } rect)
            {
                continue;
            }
            rect.AnchorMin = Centre;
            rect.AnchorMax = Centre;
            rect.Pivot = Centre;
            rect.AnchoredPosition = origin + new Vector2(index % Columns * Cell.X, index / Columns * Cell.Y);
            index++;
        }
    }

    private static UiRect? Placed(Transform child) =>
        child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed ? child.SceneObject.GetComponent<UiRect>() : null;
}
