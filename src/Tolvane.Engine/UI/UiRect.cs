using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// The layout rectangle of a UI element, placed relative to the nearest ancestor that has one (or to the design
/// canvas when none has). All values are in canvas pixels with y down: an anchor of (0, 0) is the parent's top
/// left corner and (1, 1) its bottom right. The anchors mark two points of the parent rectangle; the element's
/// size is the distance between them plus <see cref="SizeDelta"/>, and its <see cref="Pivot"/> (a fraction of its
/// own size) sits at <see cref="AnchoredPosition"/> from the pivot-weighted point between the anchors.
/// <see cref="AnchoredPosition"/> and <see cref="Scale"/> are the x and y of the transform's local position and
/// scale, so move and scale tweens of the transform move and scale the element; scale applies about the pivot
/// and carries over to the children. Rotation is not part of the layout.
/// <see cref="Rect"/> is cached and recomputed only when this element, its transform values or an ancestor
/// rectangle changed.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly CanvasRect CanvasArea = new(0f, 0f, DesignCanvas.Width, DesignCanvas.Height);

    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);
    private bool valid;
    private UiRect? cachedParent;
    private int cachedParentStamp;
    private Vector3 cachedPosition;
    private Vector3 cachedScale;
    private int stamp;
    private CanvasRect localRect;
    private Vector2 frameScale = Vector2.One;
    private Vector2 frameOffset;
    private CanvasRect rect;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; valid = false; }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; valid = false; }
    }

    /// <summary>The point of the element that <see cref="AnchoredPosition"/> places, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; valid = false; }
    }

    /// <summary>Size added to the distance between the anchors; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { sizeDelta = value; valid = false; }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    public Vector2 Scale
    {
        get
        {
            var s = Transform.LocalScale;
            return new Vector2(s.X, s.Y);
        }
        set => Transform.LocalScale = new Vector3(value, Transform.LocalScale.Z);
    }

    /// <summary>The final rectangle in canvas pixels, after the scales of this element and its ancestors.</summary>
    public CanvasRect Rect
    {
        get
        {
            Refresh();
            return rect;
        }
    }

    /// <summary>The unscaled rectangle in the parent's layout space (the space its children are laid out in).</summary>
    public CanvasRect LocalRect
    {
        get
        {
            Refresh();
            return localRect;
        }
    }

    /// <summary>The product of the scales of this element and its ancestors: canvas pixels per layout unit.</summary>
    public Vector2 CanvasScale
    {
        get
        {
            Refresh();
            return frameScale;
        }
    }

    /// <summary>The nearest ancestor's layout rectangle, or null when this element is laid out on the canvas.</summary>
    public UiRect? ParentRect => FindParent();

    /// <summary>Creates a child object with a layout rectangle (centred, 100 x 100).</summary>
    public UiRect CreateChild(string name) => World.CreateObject(name, Transform).AddComponent<UiRect>();

    /// <summary>Creates a child object with a layout rectangle and a component of type <typeparamref name="T"/>.</summary>
    public T CreateChild<T>(string name) where T : Component, new() => CreateChild(name).SceneObject.AddComponent<T>();

    /// <summary>Anchors both corners to the parent's corners, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        valid = false;
        AnchoredPosition = new Vector2(left - pivot.X * (left + right), top - pivot.Y * (top + bottom));
    }

    /// <summary>
    /// Anchors to one point of the parent (and pivots on the same point of this element), then places this
    /// element's pivot at <paramref name="position"/> from it with the given size. Placing at (1, 0) with
    /// (-20, 20) puts the top right corner 20 pixels in from the parent's top right corner.
    /// </summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        sizeDelta = size;
        valid = false;
        AnchoredPosition = position;
    }

    /// <summary>Moves the element so that its pivot lies on <paramref name="canvasPoint"/>.</summary>
    public void PlaceAt(Vector2 canvasPoint)
    {
        var parent = FindParent();
        parent?.Refresh();
        var parentRect = parent?.localRect ?? CanvasArea;
        var parentScale = parent?.frameScale ?? Vector2.One;
        var parentOffset = parent?.frameOffset ?? Vector2.Zero;
        var local = (canvasPoint - parentOffset) / parentScale;
        var min = parentRect.Position + anchorMin * parentRect.Size;
        var max = parentRect.Position + anchorMax * parentRect.Size;
        AnchoredPosition = local - Vector2.Lerp(min, max, pivot);
    }

    /// <summary>Brings the cache up to date; returns a number that changes whenever the rectangle was recomputed.</summary>
    internal int Refresh()
    {
        var parent = FindParent();
        var parentStamp = parent?.Refresh() ?? 0;
        var position = Transform.LocalPosition;
        var scale = Transform.LocalScale;
        if (valid && parent == cachedParent && parentStamp == cachedParentStamp && position == cachedPosition && scale == cachedScale)
        {
            return stamp;
        }
        valid = true;
        cachedParent = parent;
        cachedParentStamp = parentStamp;
        cachedPosition = position;
        cachedScale = scale;
        Compute(parent, new Vector2(position.X, position.Y), new Vector2(scale.X, scale.Y));
        return ++stamp;
    }

    private void Compute(UiRect? parent, Vector2 position, Vector2 scale)
    {
        var parentRect = parent?.localRect ?? CanvasArea;
        var parentScale = parent?.frameScale ?? Vector2.One;
        var parentOffset = parent?.frameOffset ?? Vector2.Zero;
        var min = parentRect.Position + anchorMin * parentRect.Size;
        var max = parentRect.Position + anchorMax * parentRect.Size;
        var size = max - min + sizeDelta;
        var pivotPoint = Vector2.Lerp(min, max, pivot) + position;
        var corner = pivotPoint - pivot * size;
        localRect = new CanvasRect(corner.X, corner.Y, size.X, size.Y);
        frameScale = parentScale * scale;
        frameOffset = parentOffset + parentScale * (pivotPoint - scale * pivotPoint);
        rect = CanvasRect.FromCorners(frameOffset + frameScale * corner, frameOffset + frameScale * (corner + size));
    }

    private UiRect? FindParent()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<UiRect>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
