using System.Numerics;
using Tolvane.Board;
using Tolvane.Content.Offers;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>
/// The wheel-of-fortune popup: a ring of prize slices with the SPIN! button as its hub, the row of prizes won below
/// it, and the spin-again (a rewarded video, or a skip ticket) and close buttons that follow a first spin. The wheel's
/// highlight runs round the ring; the slice it stops on gets a punch. Closing hands the prizes out through the board's
/// wheel handler.
/// </summary>
public static class WheelOfFortuneScreen
{
    public const string PopUp = "WheelOfFortune";

    public const string PrizeCellTemplate = "WheelPrizeCell";

    /// <summary>The offer that pays for the second spin.</summary>
    public const string SpinAgainOffer = "Offer_WheelSpinAgain";

    /// <summary>Real seconds between the close button's press and the hand-out.</summary>
    public const float CloseDelay = 0.15f;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static void Register(World world, MergeGridWheelOfFortune board, RewardedVideoOfferAsset spinAgainOffer, CurrencyAsset? skipCurrency)
    {
        world.Templates.Register(PrizeCellTemplate, CreatePrizeCell);
        world.Popups.Register(PopUp, popup => Build(popup, board, spinAgainOffer, skipCurrency));
    }

    private static void Build(Popup popup, MergeGridWheelOfFortune board, RewardedVideoOfferAsset spinAgainOffer, CurrencyAsset? skipCurrency)
    {
        var world = popup.World;
        Widgets.PopupPanel(popup, new Vector2(980f, 1560f), Palette.Panel);
        var content = popup.Content.Transform;
        Widgets.Text(content, "Title", "WHEEL OF FORTUNE", 64f, Centre, new Vector2(0f, -680f), new Vector2(900f, 100f), Palette.Gold);

        var rim = Widgets.Panel(content, "Rim", Palette.PanelLight, Centre, new Vector2(0f, -150f), new Vector2(860f, 860f), 430f);
        rim.RaycastTarget = false;
        var wheelRect = world.CreateObject("Wheel", content).AddComponent<UiRect>();
        wheelRect.Place(Centre, new Vector2(0f, -150f), new Vector2(860f, 860f));
        var wheel = wheelRect.SceneObject.AddComponent(new PrizeWheel
        {
            Radius = 315f,
            CellSize = new Vector2(172f),
            CellCornerRadius = 86f,
            CellOutlineColor = Palette.Edge,
            CellOutlineWidth = 5f,
            LabelFontSize = 0f,
            HighlightColor = Palette.Gold,
            SpinSeconds = 3.5f,
            Laps = 2,
        });
        var hub = Widgets.Panel(content, "Hub", Palette.Panel, Centre, new Vector2(0f, -150f), new Vector2(290f, 290f), 145f);
        hub.RaycastTarget = false;
        var start = Widgets.Button(content, "Start", "SPIN!", Palette.Drop, Centre, new Vector2(0f, -150f), new Vector2(260f, 260f), 64f);
        start.SceneObject.GetComponent<UiImage>()!.CornerRadius = 130f;
        wheel.SpinButton = start;

        var prizes = Widgets.Panel(content, "Prizes", Palette.Slot, Centre, new Vector2(0f, 410f), new Vector2(860f, 180f), 36f);
        prizes.RaycastTarget = false;
        Widgets.Text(prizes.Transform, "Caption", "PRIZES", 34f, Top, new Vector2(0f, -44f), new Vector2(300f, 44f), Palette.Muted);
        var row = world.CreateObject("Row", prizes.Transform).AddComponent<UiRect>();
        row.Stretch(20f, 20f, 20f, 20f);
        row.SceneObject.AddComponent(new RowLayout { Spacing = 18f });

        var spinAgain = Widgets.Button(content, "SpinAgain", "SPIN AGAIN", OfferWidgets.VideoButtonColor, Centre, new Vector2(-215f, 640f), new Vector2(410f, 140f), 46f);
        var hint = Widgets.Text(content, "VideoHint", "Watch a video for one more spin", 38f, Centre, new Vector2(0f, 540f), new Vector2(860f, 50f), Palette.Muted, bold: false);
        var close = Widgets.Button(content, "Close", "CLOSE", Palette.Disabled, Centre, new Vector2(215f, 640f), new Vector2(410f, 140f), 50f);

        var offer = popup.SceneObject.AddComponent(new RewardedVideoOfferBehaviour { skipCurrency = skipCurrency });
        var script = popup.SceneObject.AddComponent(new WheelOfFortunePopUp
        {
            prizeWheel = wheel,
            popUp = popup,
            rewardContainer = row.Transform,
            rewardBackground = prizes.SceneObject,
            prizeCellTemplate = PrizeCellTemplate,
            startButton = start,
            spinAgainButton = spinAgain,
            closeButton = close,
        });
        hint.SceneObject.SetActive(false);
        script.onSetInitialSpinUI.Bind(() => hint.SceneObject.SetActive(false));
        script.onSetSecondSpinUI.Bind(() =>
        {
            hint.SceneObject.SetActive(true);
            offer.Reinitialize(spinAgainOffer, null, board.DoSpin);
        });
        spinAgain.Clicked += offer.AcceptOfferButtonClicked;
        close.Clicked += () =>
        {
            script.SetNoSpinUI(false);
            if (offer.initialized)
            {
                offer.RejectOfferButtonClicked();
            }
            board.CloseAndSpawnRewards(CloseDelay);
        };
        script.winAudio.Bind(() =>
        {
            if (wheel.SelectedIndex >= 0 && wheel.SelectedIndex < wheel.Cells.Count)
            {
                var cell = wheel.Cells[wheel.SelectedIndex].Transform;
                world.Tweens.Complete(cell);
                world.Tweens.PunchScale(cell, new Vector3(0.3f), 0.6f).SetUpdate(realTime: true);
            }
        });
    }

    private static SceneObject CreatePrizeCell(World world)
    {
        var rect = world.CreateObject(PrizeCellTemplate).AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(130f);
        var background = Widgets.Fill(rect.Transform, "Background", Palette.PanelLight, 0f, 26f);
        background.RaycastTarget = false;
        var icon = Widgets.Icon(rect.Transform, "Icon", null, Centre, Vector2.Zero, new Vector2(110f));
        var cell = rect.SceneObject.AddComponent(new RewardCell { NoTextIfOnlyOne = true });
        cell.setRewardIcon.Bind(key => icon.SpriteKey = key);
        return rect.SceneObject;
    }
}
