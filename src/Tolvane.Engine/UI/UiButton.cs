namespace Tolvane.Engine;

/// <summary>
/// Raises <see cref="Clicked"/> when the pointer is pressed and released on it: over a graphic on its object or
/// below it whose nearest button is this one. A drag that turns into scrolling a list cancels the press.
/// <see cref="IsHovered"/> and <see cref="IsPressed"/> are kept by the UI system each frame for the renderer.
/// </summary>
public sealed class UiButton : UiElement
{
    /// <summary>Raised on a click, after the frame's pointer state has been updated.</summary>
    public event Action? Clicked;

    /// <summary>The button's own switch; <see cref="IsInteractable"/> also takes canvas groups into account.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Clickable now: enabled, active, <see cref="Interactable"/> and under no non-interactable group.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupsInteractable;

    /// <summary>The pointer is over this interactable button.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on this button, is still held and is over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// Whether hover and press show on the button's graphics (default true); a large tap area, such as a whole-screen
    /// backdrop, turns it off so that the pointer resting on it does not tint the screen.
    /// </summary>
    public bool ShowsStates { get; set; } = true;

    /// <summary>Raises <see cref="Clicked"/> as a click would (for keys standing in for a tap); false when not interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable)
        {
            return false;
        }
        RaiseClicked();
        return true;
    }

    internal void RaiseClicked() => Clicked?.Invoke();

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
