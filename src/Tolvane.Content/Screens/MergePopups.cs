using System.Numerics;
using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The popups of the merge phase. "BuyButtonUpgraded" shows the new tool tier the buy button sells (its first label
/// is the message, its first image the tool) until the player confirms. It takes no touches: the board ignores
/// presses while it is on top. "RewardsLost" is a toast near the bottom naming the level-end items that found no room
/// (its first label); play goes on below it.
/// </summary>
public static class MergePopups
{
    private static readonly Vector2 Centre = new(0.5f);

    public static void Register(World world)
    {
        world.Popups.Register(MergeGameplay.BuyButtonUpgradedPopUp, BuildBuyButtonUpgraded);
        world.Popups.Register(MergeGameplay.RewardsLostPopUp, BuildRewardsLost);
    }

    private static void BuildRewardsLost(Popup popup)
    {
        popup.TakesTouches = true;
        popup.DimBackdrop = false;
        popup.AutoHideDelay = 3.5f;
        var toast = Widgets.Panel(popup.Content, "Toast", WidgetStyles.Panel with { CornerRadius = 40f, CatchesPointer = false }, new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(940f, 150f));
        var message = Widgets.Text(toast.LayoutRect, "Message", "", WidgetStyles.Text with { FontSize = 42f, TextColor = Palette.Gold }, Centre, Vector2.Zero, new Vector2(880f, 130f));
        message.WordWrap = true;
    }

    private static void BuildBuyButtonUpgraded(Popup popup)
    {
        Widgets.PopupPanel(popup, new Vector2(860f, 840f));
        var content = popup.Content;
        var message = Widgets.Text(content, "Message", "", WidgetStyles.Text with { FontSize = 52f }, Centre, new Vector2(0f, 170f), new Vector2(760f, 150f));
        message.WordWrap = true;
        Widgets.Icon(content, "Icon", null, Centre, new Vector2(0f, -50f), new Vector2(320f, 320f));
        Widgets.Text(content, "Title", "BUY BUTTON UPGRADED!", WidgetStyles.Text with { FontSize = 56f, TextColor = Palette.Gold }, Centre, new Vector2(0f, -320f), new Vector2(780f, 100f));
        var confirm = Widgets.Button(content, "Confirm", "GREAT!", WidgetStyles.Button with { Fill = Palette.Buy, FontSize = 60f }, Centre, new Vector2(0f, 320f), new Vector2(380f, 130f));
        confirm.Clicked += () => popup.Hide();
    }
}
