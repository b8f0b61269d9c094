namespace Tolvane.Engine;

/// <summary>
/// One graphic to draw, as collected by <see cref="UiSystem.CollectDrawList"/>: the graphic (its rectangle,
/// colour, sprite or text), the product of the canvas-group alphas above it, the clip rectangle of the scroll
/// lists around it, and the button on its object (for hover and press looks).
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, float GroupAlpha, bool IsClipped, CanvasRect Clip, UiButton? Button)
{
    /// <summary>The opacity to draw the graphic's colour with: its own alpha times <see cref="GroupAlpha"/>.</summary>
    public float Alpha => Graphic.Color.A * GroupAlpha;
}
