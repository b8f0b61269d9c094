using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// The pointer (mouse or touch) in design-canvas pixels, origin top left. The host (window or test) reports
/// presses, moves and releases between frames; each frame sees the edges that happened since the last one,
/// so a press and release between two frames still yields one down and one up.
/// </summary>
public sealed class PointerInput
{
    private bool held;
    private bool pressedSinceFrame;
    private bool releasedSinceFrame;
    private float wheelSinceFrame;

    /// <summary>Pointer position in design-canvas pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Pressed in this frame.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Held during this frame (including the frame of the press).</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Released in this frame.</summary>
    public bool IsUp { get; private set; }

    /// <summary>Wheel notches turned in this frame; positive away from the user (scrolls content towards its start).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Set by the UI when the pointer is over an element that blocks input, for the scene to ignore it.</summary>
    public bool IsOverUi { get; set; }

    public void Move(Vector2 position) => Position = position;

    /// <summary>Adds <paramref name="notches"/> of mouse-wheel turn since the last frame.</summary>
    public void Wheel(float notches) => wheelSinceFrame += notches;

    public void Press(Vector2 position)
    {
        Position = position;
        if (!held)
        {
            held = true;
            pressedSinceFrame = true;
        }
    }

    public void Release(Vector2 position)
    {
        Position = position;
        if (held)
        {
            held = false;
            releasedSinceFrame = true;
        }
    }

    internal void BeginFrame()
    {
        IsDown = pressedSinceFrame;
        IsUp = releasedSinceFrame;
        IsHeld = held || pressedSinceFrame;
        WheelDelta = wheelSinceFrame;
        wheelSinceFrame = 0f;
        pressedSinceFrame = false;
        releasedSinceFrame = false;
    }
}
