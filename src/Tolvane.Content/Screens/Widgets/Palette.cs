using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Every colour of the flat UI. The house look: deep violet panels, warm gold for money, green to buy, orange to
/// drop. The overlays of the level end, the offers and the stand-in services wear navy with blue buttons and a
/// green video button.
/// </summary>
public static class Palette
{
    public static readonly UiColor Panel = UiColor.FromHex("#2B2240FF");
    public static readonly UiColor PanelLight = UiColor.FromHex("#43385EFF");
    public static readonly UiColor Bar = UiColor.FromHex("#1E1830D8");
    public static readonly UiColor Slot = UiColor.FromHex("#00000055");
    public static readonly UiColor Edge = UiColor.FromHex("#120D1CFF");
    public static readonly UiColor Text = UiColor.White;
    public static readonly UiColor Muted = UiColor.FromHex("#B9B0CCFF");
    public static readonly UiColor Gold = UiColor.FromHex("#FFD23FFF");
    public static readonly UiColor GoldDark = UiColor.FromHex("#C98E12FF");
    public static readonly UiColor Buy = UiColor.FromHex("#4CC35AFF");
    public static readonly UiColor Drop = UiColor.FromHex("#FF8A2AFF");
    public static readonly UiColor Shop = UiColor.FromHex("#3D8BFFFF");
    public static readonly UiColor Disabled = UiColor.FromHex("#7A7485FF");
    public static readonly UiColor Locked = UiColor.FromHex("#120D1CC8");
    public static readonly UiColor Banner = UiColor.FromHex("#D9364AFF");

    /// <summary>A completed level on the map.</summary>
    public static readonly UiColor Done = UiColor.FromHex("#3FA650FF");
    public static readonly UiColor MapBackdrop = UiColor.FromHex("#1A1428FC");
    public static readonly UiColor PathAhead = UiColor.FromHex("#3A3052FF");
    public static readonly UiColor GoldGlow = UiColor.FromHex("#FFD23F30");

    /// <summary>The soft shadow under glossy captions.</summary>
    public static readonly UiColor TextShadow = UiColor.FromBytes(10, 12, 20, 200);
    /// <summary>The light rim of glossy buttons.</summary>
    public static readonly UiColor Shine = UiColor.FromBytes(255, 255, 255, 220);

    public static readonly UiColor Overlay = UiColor.FromHex("#1F2A3AFF");
    public static readonly UiColor OverlayCard = UiColor.FromHex("#2C3A50");
    public static readonly UiColor OverlayButton = UiColor.FromHex("#2F7DE1");
    public static readonly UiColor OverlayMuted = UiColor.FromHex("#4A5568");
    public static readonly UiColor OverlayText = UiColor.FromHex("#C9D3E0");
    public static readonly UiColor Video = UiColor.FromHex("#2EB872");
    public static readonly UiColor Amber = UiColor.FromHex("#F6C945");
    public static readonly UiColor Teal = UiColor.FromHex("#3C8DBC");
    /// <summary>The level announcement's banner: as see-through as the bars, so the board shows under it.</summary>
    public static readonly UiColor Warning = UiColor.FromHex("#B83232D8");
    public static readonly UiColor Dim = UiColor.FromHex("#101826F0");
    public static readonly UiColor DimLight = UiColor.FromHex("#10182699");
    public static readonly UiColor Screen = UiColor.FromHex("#05070C");

    /// <summary>The gallery's panes over the models and the see-through wells of its samples.</summary>
    public static readonly UiColor Pane = UiColor.FromBytes(18, 24, 38, 215);
    public static readonly UiColor Glass = UiColor.FromBytes(255, 255, 255, 28);
    public static readonly UiColor Well = UiColor.FromBytes(255, 255, 255, 40);
    public static readonly UiColor Frame = UiColor.FromBytes(255, 255, 255, 70);
    public static readonly UiColor Paper = UiColor.FromBytes(250, 244, 230);
    public static readonly UiColor Ink = UiColor.FromBytes(40, 40, 60);
    public static readonly UiColor RowLight = UiColor.FromBytes(96, 156, 232);
    public static readonly UiColor RowDark = UiColor.FromBytes(64, 112, 196);
}
