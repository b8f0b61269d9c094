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
        var toast = Widgets.Panel(popup.Content.Transform, "Toast", Palette.Panel, new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(940f, 150f), 40f);
        toast.RaycastTarget = false;
        var message = Widgets.Text(toast.Transform, "Message", "", 42f, Centre, Vector2.Zero, new Vector2(880f, 130f), Palette.Gold);
        message.WordWrap = true;
    }

    private static void BuildBuyButtonUpgraded(Popup popup)
    {
        Widgets.PopupPanel(popup, new Vector2(860f, 840f), Palette.Panel);
        var content = popup.Content.Transform;
        var message = Widgets.Text(content, "Message", "", 52f, Centre, new Vector2(0f, 170f), new Vector2(760f, 150f));
        message.WordWrap = true;
        Widgets.Icon(content, "Icon", null, Centre, new Vector2(0f, -50f), new Vector2(320f, 320f));
        Widgets.Text(content, "Title", "BUY BUTTON UPGRADED!", 56f, Centre, new Vector2(0f, -320f), new Vector2(780f, 100f), Palette.Gold);
        var confirm = Widgets.Button(content, "Confirm", "GREAT!", Palette.Buy, Centre, new Vector2(0f, 320f), new Vector2(380f, 130f), 60f);
        confirm.Clicked += () => popup.Hide();
    }
}
