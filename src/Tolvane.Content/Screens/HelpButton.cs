using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The "?" button at the merge screen's top left, level with the shop button at the right; it opens the help
/// popup. It lives under the merge screen's canvas, so it shows and hides with the screen.
/// </summary>
public static class HelpButton
{
    public const string Label = "?";

    public static readonly Vector2 Position = new(28f, 146f);

    public static readonly Vector2 Size = new(96f, 96f);

    /// <summary>Registers the help popup and puts the button that opens it on <paramref name="screen"/>.</summary>
    public static UiButton Add(World world, UiRect screen)
    {
        HelpPopup.Register(world);
        var style = WidgetStyles.Button with { Fill = Palette.Shop, Roundness = 0.5f, FontSize = 64f, Overflow = TextOverflowMode.ShrinkToFit };
        var button = Widgets.Button(screen, "Help", Label, style, Vector2.Zero, Position, Size);
        button.Clicked += () => world.Popups.Show(HelpPopup.Name);
        return button;
    }
}
