using System.Numerics;
using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The popups of the merge phase. "BuyButtonUpgraded" shows the new tool tier the buy button sells (its first label
/// is the message, its first image the tool) until the player confirms; "LevelInfo" is a banner announcing a hard or
/// boss level (first label, first image) that hides itself. Neither takes touches: the board ignores presses while
/// either is on top.
/// </summary>
public static class MergePopups
{
    public const string LevelInfo = "LevelInfo";

    /// <summary>Real seconds the level banner stays before it hides itself.</summary>
    public const float LevelInfoSeconds = 1.8f;

    private static readonly Vector2 Centre = new(0.5f);

    public static void Register(World world)
    {
        world.Popups.Register(MergeGameplay.BuyButtonUpgradedPopUp, BuildBuyButtonUpgraded);
        world.Popups.Register(LevelInfo, BuildLevelInfo);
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

    private static void BuildLevelInfo(Popup popup)
    {
        popup.AutoHideDelay = LevelInfoSeconds;
        Widgets.PopupPanel(popup, new Vector2(1080f, 420f), Palette.Banner, 0f);
        var content = popup.Content.Transform;
        Widgets.Text(content, "Title", "HARD LEVEL", 110f, Centre, new Vector2(90f, -40f), new Vector2(760f, 150f));
        Widgets.Icon(content, "Icon", "icon/Block_Tier_11", Centre, new Vector2(-380f, 0f), new Vector2(240f, 240f));
        Widgets.Text(content, "Subtitle", "Tougher blocks, bigger rewards", 44f, Centre, new Vector2(90f, 90f), new Vector2(760f, 80f), Palette.Text, bold: false);
    }
}
