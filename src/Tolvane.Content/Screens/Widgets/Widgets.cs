using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Builds the pieces every screen is made of (panels, texts, icons, buttons) in a <see cref="WidgetStyle"/>.
/// Placed pieces sit at an anchor of their parent (see <see cref="UiRect.Place"/>); filling pieces cover it.
/// </summary>
public static class Widgets
{
    public const string CaptionName = "Caption";

    public static UiImage Panel(UiRect parent, string name, WidgetStyle style, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = parent.CreateChild<UiImage>(name);
        image.LayoutRect.Place(anchor, position, size);
        Dress(image, style, style.CornerRadiusFor(size));
        return image;
    }

    /// <summary>A panel that fills its parent, inset by <paramref name="inset"/>.</summary>
    public static UiImage Fill(UiRect parent, string name, WidgetStyle style, float inset = 0f)
    {
        var image = parent.CreateChild<UiImage>(name);
        image.LayoutRect.Stretch(inset, inset, inset, inset);
        Dress(image, style, style.CornerRadius);
        return image;
    }

    public static UiText Text(UiRect parent, string name, string text, WidgetStyle style, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var label = parent.CreateChild<UiText>(name);
        label.LayoutRect.Place(anchor, position, size);
        Write(label, text, style);
        return label;
    }

    /// <summary>A text that fills its parent, inset by <paramref name="inset"/>.</summary>
    public static UiText FillText(UiRect parent, string name, string text, WidgetStyle style, float inset = 0f)
    {
        var label = parent.CreateChild<UiText>(name);
        label.LayoutRect.Stretch(inset, inset, inset, inset);
        Write(label, text, style);
        return label;
    }

    /// <summary>
    /// A box over its parent, inset by <paramref name="inset"/>, holding a text named "Text" and, drawn first, its
    /// shadow in the style's shadow colour; place the box to move both.
    /// </summary>
    public static UiRect ShadowedText(UiRect parent, string name, string text, WidgetStyle style, float inset = 0f)
    {
        var box = parent.CreateChild(name);
        box.Stretch(inset, inset, inset, inset);
        var shadow = FillText(box, "Shadow", text, style with { TextColor = style.TextShadow });
        shadow.LayoutRect.AnchoredPosition += new Vector2(0f, MathF.Max(1f, style.FontSize * style.ShadowDrop));
        FillText(box, "Text", text, style);
        return box;
    }

    /// <summary>A picture that lets the pointer through and keeps its aspect.</summary>
    public static UiImage Icon(UiRect parent, string name, string? spriteKey, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = parent.CreateChild<UiImage>(name);
        image.LayoutRect.Place(anchor, position, size);
        image.SpriteKey = spriteKey;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A panel that catches the pointer with a centred caption named <see cref="CaptionName"/>, shadowed when the
    /// style has a text shadow; the caption is the button's only text.
    /// </summary>
    public static UiButton Button(UiRect parent, string name, string caption, WidgetStyle style, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var background = Panel(parent, name, style with { CatchesPointer = true }, anchor, position, size);
        var button = background.SceneObject.AddComponent<UiButton>();
        var inset = size.Y * style.CaptionInset;
        if (style.HasTextShadow)
        {
            ShadowedText(background.LayoutRect, CaptionName, caption, style, inset);
        }
        else
        {
            FillText(background.LayoutRect, CaptionName, caption, style, inset);
        }
        return button;
    }

    /// <summary>The caption of a button made by <see cref="Button"/> (the front text when shadowed).</summary>
    public static UiText CaptionOf(UiButton button)
    {
        var caption = button.Transform.Find(CaptionName) ?? throw new InvalidOperationException($"'{button.SceneObject.Name}' has no caption");
        return caption.SceneObject.GetComponent<UiText>() ?? caption.Find("Text")!.SceneObject.GetComponent<UiText>()!;
    }

    /// <summary>
    /// The panel a popup's content sits on. It hangs below the backdrop, not in the content, so that the content's
    /// first image is the popup's own picture (popups address their images by index).
    /// </summary>
    public static UiImage PopupPanel(Popup popup, Vector2 size) =>
        Panel(popup.Backdrop.LayoutRect, "Panel", WidgetStyles.PopupPanel, new Vector2(0.5f), Vector2.Zero, size);

    private static void Dress(UiImage image, WidgetStyle style, float radius)
    {
        image.Color = style.Fill;
        image.CornerRadius = radius;
        image.OutlineColor = style.OutlineColor;
        image.OutlineWidth = style.OutlineWidth;
        image.RaycastTarget = style.CatchesPointer;
    }

    private static void Write(UiText label, string text, WidgetStyle style)
    {
        label.Text = text;
        label.FontSize = style.FontSize;
        label.Color = style.TextColor;
        label.Bold = style.Bold;
        label.Overflow = style.Overflow;
    }
}
