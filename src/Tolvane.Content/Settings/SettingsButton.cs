using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content.Settings;

/// <summary>The round cog button left of the merge screen's shop button; it opens the settings popup.</summary>
public static class SettingsButton
{
    public const string Name = "Settings";

    public static readonly Vector2 Position = new(-252f, 146f);

    public static readonly Vector2 Size = new(96f, 96f);

    public static UiButton Add(World world, UiRect screen)
    {
        var style = WidgetStyles.Button with { Fill = Palette.Shop, Roundness = 0.5f };
        var button = Widgets.Button(screen, Name, "", style, new Vector2(1f, 0f), Position, Size);
        Widgets.Icon(button.LayoutRect, "Cog", GearArt.IconKey, new Vector2(0.5f), Vector2.Zero, new Vector2(76f));
        button.Clicked += () => world.Popups.Show(SettingsPopup.PopupName);
        return button;
    }
}
