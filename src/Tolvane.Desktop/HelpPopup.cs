/*
 * Registers and lays out a popup whose height follows the number of Controls. Register gives Build
 * to the world's popups under Name, the key by which HelpButton shows it, so Register has to run
 * first. Build stacks heading, rows and button by fixed offsets.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// The "Help" popup: how to play with the mouse, one row per control, in the look of the game's own popups;
/// closed by its button (or Esc, like every popup).
/// </summary>
internal static class HelpPopup
{
    public const string Name = "Help";

    public const string CloseLabel = "GOT IT!";

    public static readonly string[] Controls =
    [
        "Press BUY to get a new tool for coins.",
        "Drag a tool onto an equal tool to merge them into one of the next tier.",
        "Drag a tool to an empty cell to move it, or onto the trash to sell it.",
        "Press DROP! to send your tools down into the mine.",
        "Open the chests (or beat the boss) in the mine to complete the level.",
        "Esc closes the window on top.",
    ];

    private const float RowHeight = 132f;

    private static readonly UiColor Violet = UiColor.FromHex("#2B2240F0");
    private static readonly UiColor Edge = UiColor.FromHex("#120D1CFF");
    private static readonly UiColor Green = UiColor.FromHex("#4CC35AFF");

    public static void Register(World world) => world.Popups.Register(Name, Build);

    private static void Build(Popup popup)
    {
        var rowsHeight = Controls.Length * RowHeight;
        // Six rows make 792, so the panel is 1212 high; of the extra 420, 200 lie above the rows
        // for the heading and 220 below for the button.
        var panel = ScreenParts.Panel(popup.Content, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(920f, rowsHeight + 420f), Violet, 56f)
            .Outlined(Edge, 6f);
        panel.RaycastTarget = true;
        ScreenParts.ShadowedLabel(panel.LayoutRect, "Heading", "HOW TO PLAY", 80f, ScreenParts.Gold, 5f)
            .Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(840f, 150f));
        for (var i = 0; i < Controls.Length; i++)
        {
            var top = 200f + i * RowHeight;
            // The bullet's centre is at top + 66 - 18 + 12 = top + 60, the middle of the label's
            // 120 units; radius 12 makes the square a circle.
            ScreenParts.Panel(panel.LayoutRect, "Bullet", Vector2.Zero, new Vector2(64f, top + RowHeight * 0.5f - 18f), new Vector2(24f, 24f), ScreenParts.Gold, 12f);
            var row = ScreenParts.Label(panel.LayoutRect, "Control " + (i + 1), Controls[i], 42f, ScreenParts.Ink, bold: false);
            row.LayoutRect.Place(Vector2.Zero, new Vector2(116f, top), new Vector2(760f, RowHeight - 12f));
            row.Alignment = TextAlign.Left;
        }
        // With six rows it spans 1032 to 1162, 40 below the end of the last row at 992.
        var close = ScreenParts.Button(panel.LayoutRect, "Close", CloseLabel, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(440f, 130f), Green, 56f);
        close.Clicked += () => popup.Hide();
    }
}
