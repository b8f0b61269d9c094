using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// The portrait design canvas in which the UI is laid out and pointer positions are given: 1080 x 1920
/// pixels, origin top left, y down. The window scales it to fit with letterboxing.
/// </summary>
public static class DesignCanvas
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public static Vector2 Size => new(Width, Height);
}
