using System.Numerics;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Content.ChestRoom;

/// <summary>
/// The "CHESTS" button on the merge screen, in the sky above the board, under the active boosters' strip and last in
/// the row of the daily and build buttons, short of the trash cell: it opens the chest room and shows only while keys
/// are held.
/// </summary>
public static class ChestRoomButton
{
    public const string Caption = "CHESTS";

    public static readonly Vector2 Position = new(113f, 424f);

    public static readonly Vector2 Size = new(250f, 96f);

    public static UiButton Add(World world, UiRect screen, Currencies currencies, CurrencyAsset keys)
    {
        var button = Widgets.Button(screen, "ChestRoom", "", WidgetStyles.Button with { Fill = Palette.GoldDark }, new Vector2(0.5f, 0f), Position, Size);
        Widgets.Icon(button.LayoutRect, "Icon", ChestRoomScreen.ChestIcon, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(Size.Y));
        var label = Widgets.Text(button.LayoutRect, "Label", Caption, WidgetStyles.Text with { FontSize = 42f, Overflow = TextOverflowMode.ShrinkToFit }, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(Size.X - Size.Y - 14f, Size.Y));
        label.WordWrap = false;
        button.Clicked += () => world.Popups.Show(ChestRoomScreen.PopUp);
        void Refresh() => button.SceneObject.SetActive(currencies.GetBalance(keys.Key) > 0);
        currencies.OnCurrencyUpdated += currency =>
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
