using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>The pieces the desktop's own screens are built from: panels, labels and buttons in the house style.</summary>
internal static class ScreenParts
{
    public static readonly UiColor Ink = UiColor.White;
    public static readonly UiColor Gold = UiColor.FromBytes(255, 214, 90);
    public static readonly UiColor Night = UiColor.FromBytes(20, 30, 60, 200);
    public static readonly UiColor Shadow = UiColor.FromBytes(10, 12, 20, 200);
    public static readonly UiColor Green = UiColor.FromBytes(60, 180, 90);

    /// <summary>A rounded panel placed like <see cref="UiRect.Place"/>; it lets the pointer through.</summary>
    public static UiImage Panel(UiRect parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color, float radius)
    {
        var image = parent.CreateChild<UiImage>(name);
        image.LayoutRect.Place(anchor, position, size);
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    public static UiImage Outlined(this UiImage image, UiColor color, float width)
    {
        image.OutlineColor = color;
        image.OutlineWidth = width;
        return image;
    }

    /// <summary>A text filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static UiText Label(UiRect parent, string name, string text, float size, UiColor color, bool bold = true, float inset = 0f)
    {
        var label = parent.CreateChild<UiText>(name);
        label.LayoutRect.Stretch(inset, inset, inset, inset);
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Overflow = TextOverflowMode.ShrinkToFit;
        return label;
    }

    /// <summary>
    /// A box over its parent, inset by <paramref name="inset"/>, holding a text named "Text" and, drawn first, its
    /// soft shadow <paramref name="drop"/> pixels lower; place the box to move both.
    /// </summary>
    public static UiRect ShadowedLabel(UiRect parent, string name, string text, float size, UiColor color, float drop, float inset = 0f)
    {
        var box = parent.CreateChild(name);
        box.Stretch(inset, inset, inset, inset);
        var shadow = Label(box, "Shadow", text, size, Shadow);
        shadow.LayoutRect.AnchoredPosition += new Vector2(0f, drop);
        Label(box, "Text", text, size, color);
        return box;
    }

    /// <summary>A rounded button with a bold, shadowed label; its image catches the pointer.</summary>
    public static UiButton Button(UiRect parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, UiColor color, float fontSize)
    {
        var image = Panel(parent, name, anchor, position, size, color, MathF.Min(size.X, size.Y) * 0.38f)
            .Outlined(UiColor.FromBytes(255, 255, 255, 220), MathF.Max(2f, size.Y * 0.04f));
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent<UiButton>();
        ShadowedLabel(image.LayoutRect, "Label", label, fontSize, Ink, MathF.Max(1f, fontSize * 0.06f), size.Y * 0.12f);
        return button;
    }
}
