using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The one line that tells the player the save was repaired or moved aside (the record store's notice), under the
/// merge screen's level title, above the board; a tap on it hides it. Nothing is added when the save was read as it was.
/// </summary>
public static class SaveNotice
{
    public static readonly Vector2 Position = new(0f, 280f);

    public static readonly Vector2 Size = new(1000f, 120f);

    public static UiButton? Add(World world, MergeScreenObjects screen)
    {
        if (world.Records.Notice is not { } notice)
        {
            return null;
        }
        var image = Widgets.Panel(screen.Canvas.LayoutRect, "SaveNotice", WidgetStyles.Overlay with { CornerRadius = 24f }, new Vector2(0.5f, 0f), Position, Size);
        image.RaycastTarget = true;
        var label = Widgets.FillText(image.LayoutRect, "Text", notice, WidgetStyles.OverlayText with { FontSize = 34f, TextColor = UiColor.White }, 16f);
        label.WordWrap = true;
        var button = image.SceneObject.AddComponent<UiButton>();
        button.Clicked += () => image.SceneObject.SetActive(false);
        return button;
    }
}
