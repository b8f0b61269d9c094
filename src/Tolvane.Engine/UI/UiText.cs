namespace Tolvane.Engine;

/// <summary>A text laid out by the renderer inside the element's rectangle. Lets the pointer through by default.</summary>
public sealed class UiText : UiGraphic
{
    public UiText()
        : base(raycastTarget: false)
    {
    }

    public string Text { get; set; } = "";

    /// <summary>Font size in layout pixels; <see cref="CanvasFontSize"/> is the size after the scales above.</summary>
    public float FontSize { get; set; } = 40f;

    public float CanvasFontSize => FontSize * LayoutRect.CanvasScale.Y;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at word boundaries to fit the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    public TextOverflowMode Overflow { get; set; } = TextOverflowMode.Overflow;

    public bool Bold { get; set; }
}
