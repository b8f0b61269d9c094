using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>Builds the styled pieces every screen is made of: rounded panels, texts, buttons and currency badges.</summary>
internal static class Widgets
{
    public const float Radius = 28f;

    /// <summary>A rounded panel placed at <paramref name="anchor"/> of its parent (see <see cref="UiRect.Place"/>).</summary>
    public static UiImage Panel(Transform parent, string name, UiColor color, Vector2 anchor, Vector2 position, Vector2 size, float radius = Radius)
    {
        var image = Element<UiImage>(parent, name);
        image.LayoutRect.Place(anchor, position, size);
        image.Color = color;
        image.CornerRadius = radius;
        image.OutlineColor = Palette.Edge;
        image.OutlineWidth = 4f;
        return image;
    }

    /// <summary>A panel that fills its parent, inset by <paramref name="inset"/>.</summary>
    public static UiImage Fill(Transform parent, string name, UiColor color, float inset = 0f, float radius = Radius)
    {
        var image = Element<UiImage>(parent, name);
        image.LayoutRect.Stretch(inset, inset, inset, inset);
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static UiText Text(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, UiColor? color = null, bool bold = true)
    {
        var label = Element<UiText>(parent, name);
        label.LayoutRect.Place(anchor, position, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Palette.Text;
        label.Bold = bold;
        label.Overflow = TextOverflowMode.Overflow;
        return label;
    }

    /// <summary>A text that fills its parent.</summary>
    public static UiText FillText(Transform parent, string name, string text, float fontSize, UiColor? color = null)
    {
        var label = Element<UiText>(parent, name);
        label.LayoutRect.Stretch();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Palette.Text;
        label.Bold = true;
        return label;
    }

    public static UiImage Icon(Transform parent, string name, string? spriteKey, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Element<UiImage>(parent, name);
        image.LayoutRect.Place(anchor, position, size);
        image.SpriteKey = spriteKey;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a centred caption; the caption is the button's only text.</summary>
    public static UiButton Button(Transform parent, string name, string caption, UiColor color, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 56f)
    {
        var background = Panel(parent, name, color, anchor, position, size);
        var button = background.SceneObject.AddComponent<UiButton>();
        if (caption.Length > 0)
        {
            FillText(background.Transform, "Caption", caption, fontSize);
        }
        return button;
    }

    /// <summary>
    /// The panel a popup's content sits on. It hangs below the backdrop, not in the content, so that the content's
    /// first image is the popup's own picture (popups address their images by index).
    /// </summary>
    public static UiImage PopupPanel(Popup popup, Vector2 size, UiColor color, float radius = 48f)
    {
        var panel = Panel(popup.Backdrop.Transform, "Panel", color, new Vector2(0.5f), Vector2.Zero, size, radius);
        panel.OutlineWidth = 6f;
        return panel;
    }

    private static T Element<T>(Transform parent, string name) where T : Component, new() =>
        parent.SceneObject.World.CreateObject(name, parent).AddComponent<UiRect>().SceneObject.AddComponent<T>();
}
