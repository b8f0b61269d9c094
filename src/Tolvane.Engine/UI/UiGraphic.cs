namespace Tolvane.Engine;

/// <summary>
/// Something the renderer draws in the element's <see cref="UiElement.Rect"/>: its colour's alpha is the
/// element's own opacity (<see cref="Alpha"/>), multiplied by the canvas groups above it when drawn. A graphic
/// that is a <see cref="RaycastTarget"/> catches the pointer for itself and the buttons above it.
/// </summary>
public abstract class UiGraphic : UiElement, IFadable
{
    private UiColor color = UiColor.White;

    private protected UiGraphic(bool raycastTarget)
    {
        RaycastTarget = raycastTarget;
    }

    public UiColor Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The colour's alpha, clamped to [0, 1].</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color with { A = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>Whether the pointer hits this graphic.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The opacity it is drawn with: its own alpha times the canvas groups above it.</summary>
    public float EffectiveAlpha => color.A * GroupAlpha;
}
