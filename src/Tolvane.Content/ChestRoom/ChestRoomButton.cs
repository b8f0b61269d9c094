using System.Numerics;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Content.ChestRoom;

/// <summary>
/// The chest button on the merge screen, beside the help button: it opens the chest room and shows only while keys
/// are held.
/// </summary>
public static class ChestRoomButton
{
    public static readonly Vector2 Position = new(140f, 146f);

    public static readonly Vector2 Size = new(96f, 96f);

    public static UiButton Add(World world, UiRect screen, Currencies currencies, CurrencyAsset keys)
    {
        var button = Widgets.Button(screen, "ChestRoom", "", WidgetStyles.Button with { Fill = Palette.GoldDark, Roundness = 0.5f }, Vector2.Zero, Position, Size);
        Widgets.Icon(button.LayoutRect, "Icon", ChestRoomScreen.ChestIcon, new Vector2(0.5f), Vector2.Zero, Size * 0.85f);
        button.Clicked += () => world.Popups.Show(ChestRoomScreen.PopUp);
        void Refresh() => button.SceneObject.SetActive(currencies.GetBalance(keys.Key) > 0);
        currencies.onCurrencyUpdated += currency =>
        {
            if (currency == keys)
            {
                Refresh();
            }
        };
        Refresh();
        return button;
    }
}
