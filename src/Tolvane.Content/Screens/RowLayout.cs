using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Lays the active children of its object side by side, centred in its rectangle, <see cref="Spacing"/> apart, late
/// in every frame: list views place every element at the same spot, and this spreads them into a row.
/// </summary>
public sealed class RowLayout : Component
{
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    public float Spacing { get; init; } = 16f;

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        var width = -Spacing;
        for (var i = 0; i < children.Count; i++)
        {
            if (Placed(children[i]) is { } rect)
            {
                width += rect.SizeDelta.X + Spacing;
            }
        }
        var x = -width * 0.5f;
        for (var i = 0; i < children.Count; i++)
        {
            if (Placed(children[i]) is not { } rect)
            {
                continue;
            }
            if (rect.Pivot != LeftMiddle || rect.AnchorMin != Centre || rect.AnchorMax != Centre)
            {
                rect.AnchorMin = Centre;
                rect.AnchorMax = Centre;
                rect.Pivot = LeftMiddle;
            }
            rect.AnchoredPosition = new Vector2(x, 0f);
            x += rect.SizeDelta.X + Spacing;
        }
    }

    private static UiRect? Placed(Transform child) =>
        child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<UiRect>() : null;
}
