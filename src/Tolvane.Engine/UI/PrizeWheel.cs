using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// A prize wheel laid out as a ring of slice cells around the centre of its rectangle, the first slice at the top
/// and the others clockwise, with a highlight frame that runs round the ring (UI images do not rotate, so the pointer
/// moves instead of the wheel). <see cref="Spin"/>, also raised by a click of <see cref="SpinButton"/>, draws the
/// winning slice at once from the world's random source, each slice with a chance proportional to its
/// <see cref="PrizeWheelSlice.Chance"/>; the highlight then runs <see cref="Laps"/> full laps plus the way to that
/// slice, slowing down (ease-out) over <see cref="SpinSeconds"/> of real time, and stops on it.
/// Handlers, each registered at most once, hear in registration order: <see cref="IPrizeWheelHandler.OnStartSpinning"/>
/// within <see cref="Spin"/>, <see cref="IPrizeWheelHandler.OnTick"/> in the frame the highlight enters a slice (once
/// per slice), and <see cref="IPrizeWheelHandler.OnFinishedSpinning"/> in the frame it comes to rest. A wheel disabled
/// mid-spin comes to rest on its slice at once and reports it, so a drawn prize is never lost.
/// </summary>
public sealed class PrizeWheel : UiElement
{
    private readonly List<PrizeWheelSlice> slices = new();
    private readonly List<UiImage> cells = new();
    private readonly List<IPrizeWheelHandler> handlers = new();
    private readonly List<IPrizeWheelHandler> notifying = new();
    private readonly Action spinClicked;
    private UiButton? spinButton;
    private UiImage? highlight;
    private float elapsed;
    private int startIndex;
    private int totalSteps;
    private int passedSteps;

    public PrizeWheel()
    {
        spinClicked = () => Spin();
    }

    /// <summary>Distance of the cells' centres from the wheel's centre, in layout pixels.</summary>
    public float Radius { get; set; } = 300f;

    public Vector2 CellSize { get; set; } = new(150f);

    public float CellCornerRadius { get; set; } = 75f;

    public UiColor CellOutlineColor { get; set; } = UiColor.Black;

    public float CellOutlineWidth { get; set; } = 4f;

    /// <summary>Font size of the slice captions; 0 shows no captions.</summary>
    public float LabelFontSize { get; set; } = 24f;

    public UiColor HighlightColor { get; set; } = UiColor.White;

    /// <summary>Scale of the highlighted cell; the others stay at 1.</summary>
    public float HighlightScale { get; set; } = 1.15f;

    /// <summary>Real seconds from the start of a spin to its rest.</summary>
    public float SpinSeconds { get; set; } = 4f;

    /// <summary>Full laps the highlight runs before the way to the winning slice.</summary>
    public int Laps { get; set; } = 3;

    /// <summary>A button whose click spins the wheel; null for none.</summary>
    public UiButton? SpinButton
    {
        get => spinButton;
        set
        {
            if (spinButton != null)
            {
                spinButton.Clicked -= spinClicked;
            }
            spinButton = value;
            if (value != null)
            {
                value.Clicked += spinClicked;
            }
        }
    }

    public IReadOnlyList<PrizeWheelSlice> Slices => slices;

    /// <summary>The slice cells, one per slice in slice order, each with its icon and caption below it.</summary>
    public IReadOnlyList<UiImage> Cells => cells;

    /// <summary>The frame that marks the highlighted cell; null before the first slices are set.</summary>
    public UiImage? Highlight => highlight;

    public bool IsSpinning { get; private set; }

    /// <summary>The slice under the highlight; −1 before the first spin after <see cref="SetSlices"/>.</summary>
    public int HighlightedIndex { get; private set; } = -1;

    /// <summary>The slice the current or last spin lands on; −1 before the first spin after <see cref="SetSlices"/>.</summary>
    public int SelectedIndex { get; private set; } = -1;

    /// <summary>Registers <paramref name="handler"/>; a handler already registered is not added again.</summary>
    public void AddHandler(IPrizeWheelHandler handler)
    {
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }
    }

    public void RemoveHandler(IPrizeWheelHandler handler) => handlers.Remove(handler);

    /// <summary>Rebuilds the ring from <paramref name="newSlices"/>; the highlight is hidden until the next spin.</summary>
    /// <exception cref="InvalidOperationException">The wheel is spinning.</exception>
    public void SetSlices(IReadOnlyList<PrizeWheelSlice> newSlices)
    {
        if (IsSpinning)
        {
            throw new InvalidOperationException("The prize wheel's slices cannot change while it spins");
        }
        slices.Clear();
        for (var i = 0; i < newSlices.Count; i++)
        {
            slices.Add(newSlices[i]);
        }
        for (var i = 0; i < cells.Count; i++)
        {
            var old = cells[i].SceneObject;
            old.SetActive(false);
            old.Transform.SetParent(null, false);
            World.Destroy(old);
        }
        cells.Clear();
        for (var i = 0; i < slices.Count; i++)
        {
            cells.Add(CreateCell(i));
        }
        highlight ??= CreateHighlight();
        highlight.Transform.SetSiblingIndex(int.MaxValue);
        highlight.SceneObject.SetActive(false);
        HighlightedIndex = -1;
        SelectedIndex = -1;
    }

    /// <summary>
    /// Starts a spin and tells the handlers; false, with nothing drawn, while spinning, while inactive, or when no slice
    /// has a chance above 0 (logged as a warning).
    /// </summary>
    public bool Spin()
    {
        if (IsSpinning || !IsActiveAndEnabled)
        {
            return false;
        }
        var total = 0;
        for (var i = 0; i < slices.Count; i++)
        {
            total += Math.Max(slices[i].Chance, 0);
        }
        if (total == 0)
        {
            World.Log.Warning("The prize wheel has no slice with a chance above 0, so it does not spin");
            return false;
        }
        var draw = World.Random.Range(0, total);
        var selected = 0;
        for (var i = 0; i < slices.Count; i++)
        {
            var chance = Math.Max(slices[i].Chance, 0);
            if (draw < chance)
            {
                selected = i;
                break;
            }
            draw -= chance;
        }
        var n = slices.Count;
        SelectedIndex = selected;
        startIndex = Math.Max(HighlightedIndex, 0);
        totalSteps = Math.Max(Laps, 0) * n + (selected - startIndex + n) % n;
        if (totalSteps == 0)
        {
            totalSteps = n;
        }
        passedSteps = 0;
        elapsed = 0f;
        IsSpinning = true;
        MoveHighlight(startIndex);
        Snapshot();
        for (var i = 0; i < notifying.Count; i++)
        {
            notifying[i].OnStartSpinning();
        }
        return true;
    }

    protected internal override void Update()
    {
        if (!IsSpinning)
        {
            return;
        }
        elapsed += World.Time.UnscaledDeltaTime;
        var t = SpinSeconds > 0f ? Math.Min(elapsed / SpinSeconds, 1f) : 1f;
        var reached = t >= 1f ? totalSteps : (int)(totalSteps * EaseOut(t));
        while (IsSpinning && passedSteps < reached)
        {
            passedSteps++;
            MoveHighlight((startIndex + passedSteps) % slices.Count);
            Snapshot();
            for (var i = 0; i < notifying.Count; i++)
            {
                notifying[i].OnTick();
            }
        }
        if (IsSpinning && t >= 1f)
        {
            Finish();
        }
    }

    protected internal override void OnDisable()
    {
        if (IsSpinning)
        {
            Finish();
        }
    }

    private void Finish()
    {
        IsSpinning = false;
        MoveHighlight(SelectedIndex);
        var selected = slices[SelectedIndex];
        Snapshot();
        for (var i = 0; i < notifying.Count; i++)
        {
            notifying[i].OnFinishedSpinning(selected);
        }
    }

    // Handlers may register or leave while they are told.
    private void Snapshot()
    {
        notifying.Clear();
        notifying.AddRange(handlers);
    }

    private void MoveHighlight(int index)
    {
        if (HighlightedIndex >= 0 && HighlightedIndex < cells.Count)
        {
            cells[HighlightedIndex].LayoutRect.Scale = Vector2.One;
        }
        HighlightedIndex = index;
        var cell = cells[index].LayoutRect;
        cell.Scale = new Vector2(HighlightScale);
        if (highlight != null)
        {
            highlight.SceneObject.SetActive(true);
            highlight.LayoutRect.AnchoredPosition = cell.AnchoredPosition;
        }
    }

    private UiImage CreateCell(int index)
    {
        var slice = slices[index];
        var rect = LayoutRect.CreateChild("Slice " + index);
        rect.Place(new Vector2(0.5f), SlicePosition(index), CellSize);
        var cell = rect.SceneObject.AddComponent<UiImage>();
        cell.Color = slice.Color;
        cell.CornerRadius = CellCornerRadius;
        cell.OutlineColor = CellOutlineColor;
        cell.OutlineWidth = CellOutlineWidth;
        cell.RaycastTarget = false;
        if (slice.Icon != null)
        {
            var icon = rect.CreateChild<UiImage>("Icon");
            icon.LayoutRect.Stretch(CellSize.X * 0.14f, CellSize.Y * 0.1f, CellSize.X * 0.14f, CellSize.Y * 0.18f);
            icon.SpriteKey = slice.Icon;
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
        }
        if (LabelFontSize > 0f && slice.Text.Length > 0)
        {
            var label = rect.CreateChild<UiText>("Label");
            label.LayoutRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, LabelFontSize * 1.2f), new Vector2(CellSize.X * 1.4f, LabelFontSize * 1.4f));
            label.Text = slice.Text;
            label.FontSize = LabelFontSize;
            label.Bold = true;
            label.WordWrap = false;
        }
        return cell;
    }

    private UiImage CreateHighlight()
    {
        var frame = LayoutRect.CreateChild<UiImage>("Highlight");
        frame.LayoutRect.Place(new Vector2(0.5f), Vector2.Zero, CellSize * (HighlightScale + 0.12f));
        frame.Color = UiColor.Clear;
        frame.CornerRadius = CellCornerRadius * (HighlightScale + 0.12f);
        frame.OutlineColor = HighlightColor;
        frame.OutlineWidth = 10f;
        frame.RaycastTarget = false;
        return frame;
    }

    // The first slice sits at the top; the ring runs clockwise on the y-down canvas.
    private Vector2 SlicePosition(int index)
    {
        var angle = -MathF.PI / 2f + index * 2f * MathF.PI / slices.Count;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Radius;
    }

    private static float EaseOut(float t)
    {
        var u = 1f - t;
        return 1f - u * u * u;
    }
}
