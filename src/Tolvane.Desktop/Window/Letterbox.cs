/*
 * Fits the canvas into a window and converts points and rectangles between the two, with the
 * fitted offset and Scale as the only state.
 */
using System.Numerics;
using Raylib_cs;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>Where the design canvas sits in a window: the largest centred 9:16 rectangle, in whole pixels.</summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>Window pixels per design-canvas pixel.</summary>
    public float Scale => Width / DesignCanvas.Width;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        // The tighter side decides: a 1000 x 960 window gives 540 x 960 at X 230.
        var scale = MathF.Min(windowWidth / DesignCanvas.Width, windowHeight / DesignCanvas.Height);
        // At least 1, so a window of size zero does not make Scale zero, by which WindowToCanvas
        // divides.
        var w = Math.Max(1, (int)MathF.Round(DesignCanvas.Width * scale));
        var h = Math.Max(1, (int)MathF.Round(DesignCanvas.Height * scale));
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>
    /// Not clamped: points on the bars land outside the canvas.
    /// </summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new(X + canvas.X * Scale, Y + canvas.Y * Scale);

    public Rectangle CanvasToWindow(CanvasRect canvas) =>
        new(X + canvas.X * Scale, Y + canvas.Y * Scale, canvas.Width * Scale, canvas.Height * Scale);
}
