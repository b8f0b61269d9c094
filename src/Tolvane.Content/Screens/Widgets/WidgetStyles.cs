using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The named looks of the UI. The house look (violet panels with a dark rim, bold white text) is the game's own
/// screens'; the overlay look (navy panels, blue buttons, no rim) is the level end's, the offers' and the stand-in
/// services'; the glossy look (rounded buttons with a light rim and shadowed captions) is the help popup's and the
/// gallery's.
/// </summary>
public static class WidgetStyles
{
    public const float Radius = 28f;

    public static readonly WidgetStyle Panel = new() { Fill = Palette.Panel, CornerRadius = Radius, OutlineWidth = 4f };

    /// <summary>A panel without a rim that fills its parent.</summary>
    public static readonly WidgetStyle Fill = new() { Fill = Palette.PanelLight, CornerRadius = Radius };

    /// <summary>The panel a popup's content sits on.</summary>
    public static readonly WidgetStyle PopupPanel = Panel with { CornerRadius = 48f, OutlineWidth = 6f };

    public static readonly WidgetStyle Text = new();

    public static readonly WidgetStyle Button = Panel with { FontSize = 56f };

    public static readonly WidgetStyle Overlay = new() { Fill = Palette.Overlay, CornerRadius = Radius };

    public static readonly WidgetStyle OverlayText = new() { Bold = false };

    public static readonly WidgetStyle OverlayButton = Overlay with { Fill = Palette.OverlayButton, FontSize = 44f };

    public static readonly WidgetStyle Glossy = new() { CatchesPointer = false, Overflow = TextOverflowMode.ShrinkToFit };

    public static readonly WidgetStyle GlossyButton = Glossy with
    {
        Roundness = 0.38f,
        OutlineColor = Palette.Shine,
        OutlineWidth = 4f,
        CatchesPointer = true,
        TextShadow = Palette.TextShadow,
        ShadowDrop = 0.06f,
        CaptionInset = 0.12f,
    };
}
