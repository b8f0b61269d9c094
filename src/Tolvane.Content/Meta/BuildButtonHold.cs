using Tolvane.Engine;

namespace Tolvane.Content.Meta;

/// <summary>
/// Turns a button's press state into press, release and exit: the pointer going down on it, coming up while over
/// it, and leaving it while still held. The UI system keeps the press state before any update runs.
/// </summary>
public sealed class BuildButtonHold : Component
{
    private bool wasPressed;

    public required UiButton Button { get; init; }

    public event Action? PointerDown;

    public event Action? PointerUp;

    public event Action? PointerExit;

    protected override void Update()
    {
        var pressed = Button.IsPressed;
        if (pressed == wasPressed)
        {
            return;
        }
        wasPressed = pressed;
        if (pressed)
        {
            PointerDown?.Invoke();
        }
        else if (World.Input.IsHeld)
        {
            PointerExit?.Invoke();
        }
        else
        {
            PointerUp?.Invoke();
        }
    }

    protected override void OnDisable()
    {
        if (wasPressed)
        {
            wasPressed = false;
            PointerUp?.Invoke();
        }
    }
}
