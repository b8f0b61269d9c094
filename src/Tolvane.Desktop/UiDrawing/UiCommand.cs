using Raylib_cs;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// One thing the UI renderer draws, in window pixels: what, where, in which colours (canvas-group alpha and
/// button looks already applied) and inside which scissor rectangle.
/// </summary>
internal readonly record struct UiCommand
{
    public UiCommandKind Kind { get; init; }

    public Rectangle Bounds { get; init; }

    public UiColor Color { get; init; }

    public float Radius { get; init; }

    public float OutlineWidth { get; init; }

    public UiColor OutlineColor { get; init; }

    public string? SpriteKey { get; init; }

    /// <summary>For sprites: degrees turned about the centre, clockwise on screen (a wobble).</summary>
    public float Rotation { get; init; }

    /// <summary>For texts: the lines, placed relative to <see cref="Bounds"/> at <see cref="TextScale"/>.</summary>
    public TextLayout? Text { get; init; }

    /// <summary>For texts: the layout's <see cref="TextLayout.Version"/> when planned.</summary>
    public int TextVersion { get; init; }

    /// <summary>For texts: the size it is drawn at relative to its layout (element scale, pressed buttons).</summary>
    public float TextScale { get; init; }

    public bool IsClipped { get; init; }

    /// <summary>The scissor rectangle in whole window pixels, when <see cref="IsClipped"/>.</summary>
    public Rectangle Clip { get; init; }

    /// <summary>Whether the two commands draw exactly the same pixels.</summary>
    public bool DrawsLike(in UiCommand other) =>
        Kind == other.Kind && Same(Bounds, other.Bounds) && Same(Color, other.Color) && Radius == other.Radius
        && OutlineWidth == other.OutlineWidth && Same(OutlineColor, other.OutlineColor)
        && ReferenceEquals(SpriteKey, other.SpriteKey) && Rotation == other.Rotation && ReferenceEquals(Text, other.Text) && TextVersion == other.TextVersion
        && TextScale == other.TextScale && IsClipped == other.IsClipped && Same(Clip, other.Clip);

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    // The colour's own equality goes through the generic float comparer, which the first frame would compile and make.
    private static bool Same(UiColor a, UiColor b) => a.R.Equals(b.R) && a.G.Equals(b.G) && a.B.Equals(b.B) && a.A.Equals(b.A);
}
