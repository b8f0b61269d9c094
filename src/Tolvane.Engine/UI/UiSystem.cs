using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// Routes the pointer to the UI and lists what to draw. Draw order: canvases by sort order, then each canvas's
/// tree depth first, parents before children, siblings in order, so later is on top. Each frame, right after the
/// pointer is read and before any component update, <see cref="ProcessPointer"/> finds the topmost element
/// under the pointer that blocks it (a raycast-target graphic or scroll list on an active object, not below a
/// canvas group that lets raycasts through; clipped by the scroll lists around it), sets
/// <see cref="PointerInput.IsOverUi"/>, keeps the buttons' hover and press states, raises a click when the
/// pointer is released over the button it went down on, and turns a press that moves more than
/// <see cref="DragThreshold"/> pixels over a scroll list into scrolling (cancelling the press of a button). A turn
/// of the mouse wheel scrolls the list under the pointer by <see cref="WheelStep"/> canvas pixels per notch.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pointer travel in canvas pixels after which a press over a scroll list starts scrolling it.</summary>
    public const float DragThreshold = 12f;

    /// <summary>Canvas pixels a scroll list moves per notch of the mouse wheel.</summary>
    public const float WheelStep = 120f;

    private readonly List<UiCanvas> canvases = new();
    private readonly List<UiCanvas> ordered = new();
    // Room for the busiest screen's graphics (some 140) from the start, so that opening one does not grow it in a frame.
    private readonly List<UiDrawItem> drawList = new(256);
    private UiButton? hovered;
    private UiButton? pressed;
    private UiButton? pressedLook;
    private ScrollList? pressedList;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private bool searched;
    private Vector2 searchedPosition;

    internal UiSystem(World world)
    {
        World = world;
    }

    internal World World { get; }

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<UiCanvas> Canvases => canvases;

    /// <summary>The list filled by the last <see cref="CollectDrawList"/>, in draw order.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => drawList;

    /// <summary>Raised for every click of any button, just before that button's own <see cref="UiButton.Clicked"/>.</summary>
    public event Action<UiButton>? ButtonClicked;

    /// <summary>The interactable button under the pointer after this frame's pointer pass.</summary>
    public UiButton? HoveredButton => hovered;

    /// <summary>The scroll list being dragged, if any.</summary>
    public ScrollList? DraggedList => dragging ? pressedList : null;

    /// <summary>
    /// Refills <see cref="DrawList"/> from the scene as it is now and returns it. The list is reused: it
    /// allocates nothing once it has grown to the scene's size, and it is valid until the next call.
    /// </summary>
    public IReadOnlyList<UiDrawItem> CollectDrawList()
    {
        drawList.Clear();
        OrderCanvases();
        for (var i = 0; i < ordered.Count; i++)
        {
            Walk(ordered[i].SceneObject, 1f, false, default);
        }
        return drawList;
    }

    /// <summary>The topmost element under <paramref name="canvasPoint"/> that blocks the pointer, or null.</summary>
    public UiElement? HitTest(Vector2 canvasPoint)
    {
        OrderCanvases();
        return FindTop(canvasPoint);
    }

    /// <summary>
    /// The topmost active button whose object is named <paramref name="textOrName"/> or which holds an active
    /// text that reads exactly <paramref name="textOrName"/>; null when none is on screen.
    /// </summary>
    public UiButton? FindButton(string textOrName)
    {
        OrderCanvases();
        UiButton? found = null;
        var buttons = new List<UiButton>();
        var texts = new List<UiText>();
        for (var c = 0; c < ordered.Count; c++)
        {
            buttons.Clear();
            ordered[c].SceneObject.GetComponentsInChildren(buttons);
            foreach (var button in buttons)
            {
                if (!button.IsActiveAndEnabled)
                {
                    continue;
                }
                if (button.Name == textOrName)
                {
                    found = button;
                    continue;
                }
                texts.Clear();
                button.SceneObject.GetComponentsInChildren(texts);
                if (texts.Exists(t => t.IsActiveAndEnabled && t.Text == textOrName))
                {
                    found = button;
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Clicks the button found by <see cref="FindButton"/> the way a player would (press and release on its
    /// centre, one frame each); returns whether it raised <see cref="UiButton.Clicked"/>, which it does not when
    /// something covers it or it is not interactable. Not to be called while the world is stepping.
    /// </summary>
    /// <exception cref="InvalidOperationException">No such button is on screen.</exception>
    public bool Click(string textOrName, float frameSeconds = 1f / 60f)
    {
        var button = FindButton(textOrName)
            ?? throw new InvalidOperationException($"No button named or labelled \"{textOrName}\" is on screen");
        return Click(button, frameSeconds);
    }

    /// <summary>Clicks <paramref name="button"/> on its centre as a player would; true when it raised a click.</summary>
    public bool Click(UiButton button, float frameSeconds = 1f / 60f)
    {
        var clicked = false;
        void OnClicked() => clicked = true;
        button.Clicked += OnClicked;
        try
        {
            Tap(button.Rect.Center, frameSeconds);
        }
        finally
        {
            button.Clicked -= OnClicked;
        }
        return clicked;
    }

    /// <summary>Presses at <paramref name="canvasPoint"/> and steps a frame, then releases there and steps a frame.</summary>
    public void Tap(Vector2 canvasPoint, float frameSeconds = 1f / 60f)
    {
        RefuseWhileStepping();
        World.Input.Press(canvasPoint);
        World.Step(frameSeconds);
        World.Input.Release(canvasPoint);
        World.Step(frameSeconds);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="moves"/> equal
    /// steps and releases there, stepping one frame after the press, after each move and after the release.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 8, float frameSeconds = 1f / 60f)
    {
        RefuseWhileStepping();
        World.Input.Press(from);
        World.Step(frameSeconds);
        for (var i = 1; i <= moves; i++)
        {
            World.Input.Move(Vector2.Lerp(from, to, i / (float)moves));
            World.Step(frameSeconds);
        }
        World.Input.Release(to);
        World.Step(frameSeconds);
    }

    private void RefuseWhileStepping()
    {
        if (World.IsStepping)
        {
            throw new InvalidOperationException("Simulated pointer input steps the world and cannot be used while it is stepping");
        }
    }

    internal void Register(UiCanvas canvas) => canvases.Add(canvas);

    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);

    internal void ProcessPointer()
    {
        var input = World.Input;
        var position = input.Position;
        // Hover looks follow the scene under a still pointer only in a world on screen (where a popup may open under
        // the mouse); a world nobody sees keeps what the last search found. Presses, holds, releases and clicks are
        // routed the same either way.
        if (!World.IsSeen && searched && position == searchedPosition && !input.IsHeld && !input.IsUp && input.WheelDelta == 0f)
        {
            return;
        }
        searched = true;
        searchedPosition = position;
        OrderCanvases();
        var top = FindTop(position);
        var topButton = ButtonOf(top);
        if (input.IsDown)
        {
            pressed = topButton;
            pressedList = top?.GetComponentInParent<ScrollList>();
            dragging = false;
            pressPosition = position;
            lastPosition = position;
        }
        if (pressedList != null && (pressedList.IsDestroyed || !pressedList.IsActiveAndEnabled))
        {
            pressedList = null;
            dragging = false;
        }
        if (input.IsHeld && pressedList != null)
        {
            if (!dragging && Vector2.Distance(position, pressPosition) >= DragThreshold)
            {
                dragging = true;
                pressed = null;
            }
            if (dragging)
            {
                pressedList.DragBy(position - lastPosition);
                lastPosition = position;
            }
        }
        if (input.WheelDelta != 0f && !dragging && top?.GetComponentInParent<ScrollList>() is { } wheeled)
        {
            wheeled.DragBy(new Vector2(input.WheelDelta * WheelStep));
        }
        UiButton? clicked = null;
        if (input.IsUp)
        {
            if (pressed != null && pressed == topButton)
            {
                clicked = pressed;
            }
            pressed = null;
            pressedList = null;
            dragging = false;
        }
        input.IsOverUi = top != null || dragging;
        SetLooks(dragging ? null : topButton, pressed != null && pressed == topButton ? pressed : null);
        if (clicked != null)
        {
            ButtonClicked?.Invoke(clicked);
            clicked.RaiseClicked();
        }
    }

    private static UiButton? ButtonOf(UiElement? element)
    {
        var button = element?.GetComponentInParent<UiButton>();
        return button != null && button.IsInteractable ? button : null;
    }

    private void SetLooks(UiButton? newHovered, UiButton? newPressed)
    {
        if (hovered != newHovered)
        {
            if (hovered != null)
            {
                hovered.IsHovered = false;
            }
            hovered = newHovered;
        }
        if (pressedLook != newPressed)
        {
            if (pressedLook != null)
            {
                pressedLook.IsPressed = false;
            }
            pressedLook = newPressed;
        }
        if (hovered != null)
        {
            hovered.IsHovered = true;
        }
        if (pressedLook != null)
        {
            pressedLook.IsPressed = true;
        }
    }

    /// <summary>
    /// The element the pointer takes: the last in draw order among the raycast targets that no canvas group above
    /// lets raycasts through, whose rectangle (and the clip of the scroll lists around it) holds the point. Searched
    /// in reverse draw order, so the search ends at the first hit.
    /// </summary>
    private UiElement? FindTop(Vector2 point)
    {
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            if (FindTop(ordered[i].SceneObject, point, false, default) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static UiElement? FindTop(SceneObject obj, Vector2 point, bool clipped, CanvasRect clip)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        var components = obj.ComponentList;
        ScrollList? list = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c is CanvasGroup { BlocksRaycasts: false })
            {
                return null;
            }
            if (c is ScrollList s)
            {
                list = s;
            }
        }
        var childClipped = clipped;
        var childClip = clip;
        if (list != null)
        {
            childClip = clipped ? clip.Intersect(list.ClipRect) : list.ClipRect;
            childClipped = true;
        }
        var children = obj.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (FindTop(children[i].SceneObject, point, childClipped, childClip) is { } found)
            {
                return found;
            }
        }
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is UiGraphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && Holds(graphic, point, clipped, clip))
            {
                return graphic;
            }
        }
        return list != null && list.RaycastTarget && Holds(list, point, clipped, clip) ? list : null;
    }

    private static bool Holds(UiElement element, Vector2 point, bool clipped, CanvasRect clip) =>
        element.Rect.Contains(point) && (!clipped || clip.Contains(point));

    /// <summary>Fills <see cref="ordered"/> with the root canvases, stably sorted by sort order.</summary>
    private void OrderCanvases()
    {
        ordered.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (IsNested(canvas))
            {
                continue;
            }
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }
            ordered.Insert(at, canvas);
        }
    }

    private static bool IsNested(UiCanvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true })
            {
                return true;
            }
        }
        return false;
    }

    private void Walk(SceneObject obj, float alpha, bool clipped, CanvasRect clip)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.ComponentList;
        UiButton? button = null;
        ScrollList? list = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            switch (c)
            {
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    break;
                case UiButton b:
                    button = b;
                    break;
                case ScrollList s:
                    list = s;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { IsActiveAndEnabled: true } graphic)
            {
                drawList.Add(new UiDrawItem(graphic, alpha, clipped, clip, button));
            }
        }
        if (list != null)
        {
            clip = clipped ? clip.Intersect(list.ClipRect) : list.ClipRect;
            clipped = true;
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, alpha, clipped, clip);
        }
    }
}
