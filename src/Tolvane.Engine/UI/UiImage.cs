namespace Tolvane.Engine;

/// <summary>
/// A filled rectangle, or a sprite tinted by <see cref="UiGraphic.Color"/> when <see cref="SpriteKey"/> is set
/// (a key such as "icon/Tool_05" that the renderer resolves). Catches the pointer by default.
/// </summary>
public sealed class UiImage : UiGraphic
{
    public UiImage()
        : base(raycastTarget: true)
    {
    }

    /// <summary>The sprite to draw, or null for a plain coloured rectangle.</summary>
    public string? SpriteKey { get; set; }

    /// <summary>Radius of the rounded corners in layout pixels; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public UiColor OutlineColor { get; set; } = UiColor.Black;

    /// <summary>Width of the outline drawn inside the edge, in layout pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
}
