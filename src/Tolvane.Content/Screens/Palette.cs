/*
 * Holds the colours that the screens pass into widget styles and, as the shop cells do, swap at
 * run time; the last two hex digits are the opacity, with FF solid.
 */
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>The colours of the flat UI: deep violet panels, warm gold for money, green to buy, orange to drop.</summary>
internal static class Palette
{
    public static readonly UiColor Panel = UiColor.FromHex("#2B2240F0");
    public static readonly UiColor PanelLight = UiColor.FromHex("#43385EFF");
    public static readonly UiColor Bar = UiColor.FromHex("#1E1830D8");
    /// <summary>
    /// Black at 0x55 of 0xFF, one third opaque, so it darkens the panel behind it.
    /// </summary>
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
    /// <summary>
    /// The colour of Edge at 0xC8 of 0xFF, about 78 percent, so a locked shop cell still shows
    /// through.
    /// </summary>
    public static readonly UiColor Locked = UiColor.FromHex("#120D1CC8");
    public static readonly UiColor Banner = UiColor.FromHex("#D9364AFF");
}
