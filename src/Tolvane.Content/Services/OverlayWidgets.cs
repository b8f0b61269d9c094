using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content.Services;

/// <summary>The few widgets the stand-ins' screens are made of, in one look: flat rounded panels, white text, blue buttons.</summary>
internal static class OverlayWidgets
{
    public static readonly UiColor PanelColor = UiColor.FromHex("#1F2A3AF2");
    public static readonly UiColor ButtonColor = UiColor.FromHex("#2F7DE1");
    public static readonly UiColor MutedButtonColor = UiColor.FromHex("#4A5568");

    public static UiImage Panel(UiRect parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color)
    {
        var panel = parent.CreateChild<UiImage>(name);
        panel.LayoutRect.Place(anchor, position, size);
        panel.Color = color;
        panel.CornerRadius = 28f;
        return panel;
    }

    public static UiText Label(UiRect parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var label = parent.CreateChild<UiText>(name);
        label.LayoutRect.Place(anchor, position, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = UiColor.White;
        return label;
    }

    /// <summary>A button: a rounded image that catches the pointer, with a label filling it.</summary>
    public static UiButton Button(UiRect parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, UiColor color)
    {
        var image = Panel(parent, name, anchor, position, size, color);
        var button = image.SceneObject.AddComponent<UiButton>();
        var label = image.LayoutRect.CreateChild<UiText>("Label");
        label.LayoutRect.Stretch();
        label.Text = text;
        label.FontSize = 44f;
        label.Bold = true;
        label.Color = UiColor.White;
        return button;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static UiText LabelOf(UiButton button) => button.SceneObject.Transform.Children[0].SceneObject.GetComponent<UiText>()!;
}
