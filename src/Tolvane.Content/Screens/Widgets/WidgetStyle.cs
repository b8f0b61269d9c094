using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// How a widget looks: its fill, rim and corners, and the colour, size and weight of its text. Looks derive from
/// the named ones in <see cref="WidgetStyles"/> with <c>with { ... }</c>; colours come from <see cref="Palette"/>.
/// </summary>
public sealed record WidgetStyle
{
    public UiColor Fill { get; init; } = Palette.Panel;

    public float CornerRadius { get; init; }

    /// <summary>Corner radius as a share of the shorter side; above zero it takes the place of <see cref="CornerRadius"/>.</summary>
    public float Roundness { get; init; }

    public UiColor OutlineColor { get; init; } = Palette.Edge;

    public float OutlineWidth { get; init; }

    /// <summary>Whether a panel of this look catches the pointer (text never does).</summary>
    public bool CatchesPointer { get; init; } = true;

    public UiColor TextColor { get; init; } = Palette.Text;

    public float FontSize { get; init; } = 40f;

    public bool Bold { get; init; } = true;

    public TextOverflowMode Overflow { get; init; } = TextOverflowMode.Overflow;

    /// <summary>The colour of the shadow drawn under the text; clear for none.</summary>
    public UiColor TextShadow { get; init; } = UiColor.Clear;

    /// <summary>How far the shadow falls, as a share of the font size.</summary>
    public float ShadowDrop { get; init; }

    /// <summary>A button caption's inset from every edge, as a share of the button's height.</summary>
    public float CaptionInset { get; init; }

    public bool HasTextShadow => TextShadow.A > 0f;

    public float CornerRadiusFor(System.Numerics.Vector2 size) =>
        Roundness > 0f ? MathF.Min(size.X, size.Y) * Roundness : CornerRadius;
}
