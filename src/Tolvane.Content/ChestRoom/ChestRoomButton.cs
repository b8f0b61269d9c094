using System.Numerics;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Content.ChestRoom;

/// <summary>
/// The chest button on the merge screen, under the shop button in the sky above the board: it opens the chest room
/// and shows only while keys are held.
/// </summary>
public static class ChestRoomButton
{
    public static readonly Vector2 Position = new(-28f, 270f);

    public static readonly Vector2 Size = new(140f, 140f);

    public static UiButton Add(World world, UiRect screen, Currencies currencies, CurrencyAsset keys)
    {
        var button = Widgets.Button(screen, "ChestRoom", "", WidgetStyles.Button with { Fill = Palette.GoldDark, Roundness = 0.5f }, new Vector2(1f, 0f), Position, Size);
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
