/*
 * Lays out the help popup from a fixed list of control texts. Register ties Build to the popup's
 * name, which has to happen before HelpButton's click shows it by that name. Build sizes the panel
 * from the number of texts, then stacks heading, rows and close button in it.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The "Help" popup: how to play with the mouse, one row per control, in the look of the game's own popups;
/// closed by its button (or Esc, like every popup).
/// </summary>
public static class HelpPopup
{
    public const string Name = "Help";

    public const string CloseLabel = "GOT IT!";

    /// <summary>
    /// Adding or removing a line resizes the panel by one RowHeight, with no other change needed.
    /// </summary>
    public static readonly string[] Controls =
    [
        "Press BUY to get a new tool for coins.",
        "Drag a tool onto an equal tool to merge them into one of the next tier.",
        "Drag a tool to an empty cell to move it; in later levels, onto the trash to sell it.",
        "Press DROP! to send your tools down into the mine.",
        "Open the chests (or beat the boss) in the mine to complete the level.",
        "Esc closes the window on top.",
    ];

    private const float RowHeight = 132f;

    private static readonly WidgetStyle Heading = WidgetStyles.Glossy with { FontSize = 80f, TextColor = Palette.Gold, TextShadow = Palette.TextShadow, ShadowDrop = 5f / 80f };
    private static readonly WidgetStyle Row = WidgetStyles.Glossy with { FontSize = 42f, Bold = false };
    private static readonly WidgetStyle Bullet = WidgetStyles.Glossy with { Fill = Palette.Gold, Roundness = 0.5f };
    private static readonly WidgetStyle Close = WidgetStyles.GlossyButton with { Fill = Palette.Buy, FontSize = 56f };

    public static void Register(World world) => world.Popups.Register(Name, Build);

    private static void Build(Popup popup)
    {
        // Six rows take 6 * 132 = 792, so the panel is 1212 high: 200 above the rows for the
        // heading and 220 below them for the button.
        var rowsHeight = Controls.Length * RowHeight;
        var panelStyle = WidgetStyles.PopupPanel with { CornerRadius = 56f };
        var panel = Widgets.Panel(popup.Content, "Panel", panelStyle, new Vector2(0.5f), Vector2.Zero, new Vector2(920f, rowsHeight + 420f)).LayoutRect;
        Widgets.ShadowedText(panel, "Heading", "HOW TO PLAY", Heading)
            .Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(840f, 150f));
        for (var i = 0; i < Controls.Length; i++)
        {
            // Rows start below the heading, the first at 200 and the sixth at 860.
            var top = 200f + i * RowHeight;
            // The 18 centres the bullet on its text: the text box is 120 high with its middle 60
            // below top, and the 24-high bullet starts at 66 - 18 = 48, so its middle is at 60
            // too.
            Widgets.Panel(panel, "Bullet", Bullet, Vector2.Zero, new Vector2(64f, top + RowHeight * 0.5f - 18f), new Vector2(24f, 24f));
            var row = Widgets.Text(panel, "Control " + (i + 1), Controls[i], Row, Vector2.Zero, new Vector2(116f, top), new Vector2(760f, RowHeight - 12f));
            row.Alignment = TextAlign.Left;
        }
        var close = Widgets.Button(panel, "Close", CloseLabel, Close, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(440f, 130f));
        close.Clicked += () => popup.Hide();
    }
}
