namespace Tolvane.Engine;

/// <summary>
/// A bar filled from the left to <see cref="Value"/> of its width: the renderer draws the background in
/// <see cref="UiGraphic.Color"/> over <see cref="UiElement.Rect"/>, then the fill in <see cref="FillColor"/> over
/// <see cref="FillRect"/>. Lets the pointer through by default.
/// </summary>
public sealed class ProgressBar : UiGraphic
{
    private float value;

    public ProgressBar()
        : base(raycastTarget: false)
    {
        Color = new UiColor(0.15f, 0.15f, 0.18f);
    }

    /// <summary>The filled fraction, clamped to [0, 1]; NaN counts as 0.</summary>
    public float Value
    {
        get => value;
        set => this.value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public UiColor FillColor { get; set; } = new(0.3f, 0.8f, 0.3f);

    /// <summary>Radius of the rounded corners of background and fill, in layout pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The filled part of the bar in canvas pixels.</summary>
    public CanvasRect FillRect
    {
        get
        {
            var r = Rect;
            return r with { Width = r.Width * value };
        }
    }
}
