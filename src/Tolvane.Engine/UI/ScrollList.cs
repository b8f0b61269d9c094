using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// A recycling list of equally sized cells inside this element's rectangle (the viewport). Only the cells that
/// overlap the viewport exist as active objects; a cell that scrolls out is deactivated and bound again to the
/// next index that scrolls in. <see cref="ScrollOffset"/> is the distance in layout pixels from the start of the
/// content to the start of the viewport, always within [0, <see cref="MaxScrollOffset"/>]. Cells are laid out
/// along <see cref="Axis"/> after <see cref="Padding"/>, <see cref="CellSize"/> long, <see cref="Spacing"/>
/// apart, stretched across the viewport (minus padding). Dragging the pointer over the list scrolls it.
/// Cells are bound during <see cref="Reload"/>, <see cref="JumpTo"/> and scrolling, and when the viewport's
/// size changed (checked late in each frame).
/// </summary>
public sealed class ScrollList : UiElement
{
    private readonly List<SceneObject> visible = new();
    private readonly List<SceneObject> nextVisible = new();
    private readonly Stack<SceneObject> pool = new();
    private int firstVisible;
    private int cellCount;
    private float scrollOffset;
    private float cellSize = 100f;
    private float spacing;
    private float lastViewportLength = -1f;

    public ScrollAxis Axis { get; set; } = ScrollAxis.Vertical;

    /// <summary>Length of every cell along the axis, in layout pixels; must be positive.</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Cell size must be positive");
    }

    /// <summary>Gap between neighbouring cells, in layout pixels; must not be negative.</summary>
    public float Spacing
    {
        get => spacing;
        set => spacing = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Spacing must not be negative");
    }

    public UiPadding Padding { get; set; }

    public IScrollListDataSource? DataSource { get; set; }

    /// <summary>Whether the viewport itself catches the pointer (so that empty space can be dragged).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The cell count read at the last <see cref="Reload"/>.</summary>
    public int CellCount => cellCount;

    /// <summary>The rectangle outside which the cells are not drawn and not hit: the viewport.</summary>
    public CanvasRect ClipRect => Rect;

    public float ViewportLength
    {
        get
        {
            var r = LayoutRect.LocalRect;
            return Axis == ScrollAxis.Vertical ? r.Height : r.Width;
        }
    }

    public float ContentLength
    {
        get
        {
            var cells = cellCount == 0 ? 0f : cellCount * cellSize + (cellCount - 1) * spacing;
            return PaddingStart + cells + PaddingEnd;
        }
    }

    public float MaxScrollOffset => MathF.Max(0f, ContentLength - ViewportLength);

    public float ScrollOffset
    {
        get => scrollOffset;
        set
        {
            scrollOffset = Math.Clamp(value, 0f, MaxScrollOffset);
            Layout(rebindAll: false);
        }
    }

    /// <summary>Index of the first visible cell; meaningful when <see cref="VisibleCount"/> is above 0.</summary>
    public int FirstVisibleIndex => firstVisible;

    public int VisibleCount => visible.Count;

    /// <summary>The cell now showing <paramref name="index"/>, or null when that index is not visible.</summary>
    public SceneObject? GetCell(int index)
    {
        var i = index - firstVisible;
        return i >= 0 && i < visible.Count ? visible[i] : null;
    }

    /// <summary>Reads the cell count again and binds every visible cell anew; the offset is kept (clamped).</summary>
    public void Reload()
    {
        cellCount = DataSource?.GetCellCount(this) ?? 0;
        scrollOffset = Math.Clamp(scrollOffset, 0f, MaxScrollOffset);
        Layout(rebindAll: true);
    }

    /// <summary>
    /// Scrolls at once so that the point at <paramref name="cellOffset"/> (a fraction of the cell's length) of
    /// cell <paramref name="index"/> lies at <paramref name="viewportOffset"/> (a fraction of the viewport's
    /// length), as far as the content allows. JumpTo(i, 0.5f, 0.5f) centres cell i.
    /// </summary>
    public void JumpTo(int index, float viewportOffset = 0f, float cellOffset = 0f)
    {
        var cellStart = PaddingStart + index * (cellSize + spacing);
        ScrollOffset = cellStart + cellOffset * cellSize - viewportOffset * ViewportLength;
    }

    /// <summary>Moves the content by <paramref name="canvasDelta"/> canvas pixels, as a pointer drag does.</summary>
    public void DragBy(Vector2 canvasDelta)
    {
        var scale = LayoutRect.CanvasScale;
        var along = Axis == ScrollAxis.Vertical ? canvasDelta.Y / scale.Y : canvasDelta.X / scale.X;
        if (float.IsFinite(along))
        {
            ScrollOffset = scrollOffset - along;
        }
    }

    protected internal override void LateUpdate()
    {
        if (ViewportLength != lastViewportLength)
        {
            scrollOffset = Math.Clamp(scrollOffset, 0f, MaxScrollOffset);
            Layout(rebindAll: false);
        }
    }

    private float PaddingStart => Axis == ScrollAxis.Vertical ? Padding.Top : Padding.Left;

    private float PaddingEnd => Axis == ScrollAxis.Vertical ? Padding.Bottom : Padding.Right;

    private void Layout(bool rebindAll)
    {
        var viewport = ViewportLength;
        lastViewportLength = viewport;
        var stride = cellSize + spacing;
        var first = 0;
        var last = -1;
        if (cellCount > 0 && DataSource != null)
        {
            first = Math.Max(0, (int)MathF.Floor((scrollOffset - PaddingStart - cellSize) / stride) + 1);
            last = Math.Min(cellCount - 1, (int)MathF.Ceiling((scrollOffset + viewport - PaddingStart) / stride) - 1);
        }
        nextVisible.Clear();
        for (var i = 0; i < visible.Count; i++)
        {
            var index = firstVisible + i;
            if (rebindAll || index < first || index > last)
            {
                Recycle(visible[i]);
            }
        }
        for (var index = first; index <= last; index++)
        {
            var old = index - firstVisible;
            var keep = !rebindAll && old >= 0 && old < visible.Count && !visible[old].IsDestroyed;
            var cell = keep ? visible[old] : Bind(index);
            nextVisible.Add(cell);
            Position(cell, index);
        }
        visible.Clear();
        visible.AddRange(nextVisible);
        firstVisible = first;
    }

    private SceneObject Bind(int index)
    {
        while (pool.Count > 0 && pool.Peek().IsDestroyed)
        {
            pool.Pop();
        }
        SceneObject cell;
        if (pool.Count > 0)
        {
            cell = pool.Pop();
            cell.SetActive(true);
        }
        else
        {
            cell = DataSource!.CreateCell(this);
            if (cell.Transform.Parent != Transform)
            {
                cell.Transform.SetParent(Transform, false);
            }
            cell.SetActive(true);
        }
        DataSource!.BindCell(this, cell, index);
        return cell;
    }

    private void Recycle(SceneObject cell)
    {
        if (cell.IsDestroyed)
        {
            return;
        }
        cell.SetActive(false);
        pool.Push(cell);
    }

    private void Position(SceneObject cell, int index)
    {
        var rect = cell.GetComponent<UiRect>() ?? cell.AddComponent<UiRect>();
        var along = PaddingStart + index * (cellSize + spacing) - scrollOffset;
        var padding = Padding;
        rect.Pivot = Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        if (Axis == ScrollAxis.Vertical)
        {
            rect.AnchorMax = new Vector2(1f, 0f);
            rect.SizeDelta = new Vector2(-(padding.Left + padding.Right), cellSize);
            rect.AnchoredPosition = new Vector2(padding.Left, along);
        }
        else
        {
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.SizeDelta = new Vector2(cellSize, -(padding.Top + padding.Bottom));
            rect.AnchoredPosition = new Vector2(along, padding.Top);
        }
    }
}
