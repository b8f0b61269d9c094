using System.Numerics;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// The "?" button at the merge screen's top left, level with the shop button at the right; it opens the help
/// popup. It lives under the merge screen's canvas, so it shows and hides with the screen.
/// </summary>
internal static class HelpButton
{
    public const string Label = "?";

    public static readonly Vector2 Position = new(28f, 146f);

    public static readonly Vector2 Size = new(96f, 96f);

    private static readonly UiColor Blue = UiColor.FromHex("#3D8BFFFF");
    private static readonly UiColor Edge = UiColor.FromHex("#120D1CFF");

    /// <summary>Registers the help popup and puts the button that opens it on <paramref name="screen"/>.</summary>
    public static UiButton Add(World world, MergeScreenObjects screen)
    {
        HelpPopup.Register(world);
        var image = ScreenParts.Panel(screen.Canvas.LayoutRect, "Help", Vector2.Zero, Position, Size, Blue, Size.Y * 0.5f)
            .Outlined(Edge, 4f);
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent<UiButton>();
        ScreenParts.Label(image.LayoutRect, "Caption", Label, 64f, ScreenParts.Ink);
        button.Clicked += () => world.Popups.Show(HelpPopup.Name);
        return button;
    }
}
