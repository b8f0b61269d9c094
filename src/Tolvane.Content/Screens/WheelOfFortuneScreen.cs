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
/// highlight runs round the ring; the slice it stops on gets a punch and its prize joins the row. Closing hands the
/// prizes out through the board's wheel handler.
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

    /// <summary>The wheel's round parts: its rim, its hub and the spin button on it.</summary>
    private static readonly WidgetStyle Disc = WidgetStyles.Panel with { Roundness = 0.5f, CatchesPointer = false };

    public static void Register(World world, MergeGridWheelOfFortune board, RewardedVideoOfferAsset spinAgainOffer, CurrencyAsset? skipCurrency)
    {
        world.Templates.Register(PrizeCellTemplate, CreatePrizeCell);
        world.Popups.Register(PopUp, popup => Build(popup, board, spinAgainOffer, skipCurrency));
    }

    private static void Build(Popup popup, MergeGridWheelOfFortune board, RewardedVideoOfferAsset spinAgainOffer, CurrencyAsset? skipCurrency)
    {
        var world = popup.World;
        Widgets.PopupPanel(popup, new Vector2(980f, 1560f));
        var content = popup.Content;
        Widgets.Text(content, "Title", "WHEEL OF FORTUNE", WidgetStyles.Text with { FontSize = 64f, TextColor = Palette.Gold }, Centre, new Vector2(0f, -680f), new Vector2(900f, 100f));

        Widgets.Panel(content, "Rim", Disc with { Fill = Palette.PanelLight }, Centre, new Vector2(0f, -150f), new Vector2(860f, 860f));
        var wheelRect = content.CreateChild("Wheel");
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
        Widgets.Panel(content, "Hub", Disc, Centre, new Vector2(0f, -150f), new Vector2(290f, 290f));
        var start = Widgets.Button(content, "Start", "SPIN!", Disc with { Fill = Palette.Drop, FontSize = 64f }, Centre, new Vector2(0f, -150f), new Vector2(260f, 260f));
        wheel.SpinButton = start;

        var prizes = Widgets.Panel(content, "Prizes", WidgetStyles.Panel with { Fill = Palette.Slot, CornerRadius = 36f, CatchesPointer = false }, Centre, new Vector2(0f, 410f), new Vector2(860f, 180f));
        Widgets.Text(prizes.LayoutRect, "Caption", "PRIZES", WidgetStyles.Text with { FontSize = 34f, TextColor = Palette.Muted }, Top, new Vector2(0f, -44f), new Vector2(300f, 44f));
        var row = prizes.LayoutRect.CreateChild("Row");
        row.Stretch(20f, 20f, 20f, 20f);
        row.SceneObject.AddComponent(new RowLayout { Spacing = 18f });

        var spinAgain = Widgets.Button(content, "SpinAgain", "SPIN AGAIN", WidgetStyles.Button with { Fill = Palette.Video, FontSize = 46f }, Centre, new Vector2(-215f, 640f), new Vector2(410f, 140f));
        var hint = Widgets.Text(content, "VideoHint", "Watch a video for one more spin", WidgetStyles.Text with { FontSize = 38f, TextColor = Palette.Muted, Bold = false }, Centre, new Vector2(0f, 540f), new Vector2(860f, 50f));
        var close = Widgets.Button(content, "Close", "CLOSE", WidgetStyles.Button with { Fill = Palette.Disabled, FontSize = 50f }, Centre, new Vector2(215f, 640f), new Vector2(410f, 140f));

        var offer = popup.SceneObject.AddComponent(new RewardedVideoOfferBehaviour { SkipCurrency = skipCurrency });
        var script = popup.SceneObject.AddComponent(new WheelOfFortunePopUp
        {
            PrizeWheel = wheel,
            PopUp = popup,
            RewardContainer = row.Transform,
            RewardBackground = prizes.SceneObject,
            PrizeCellTemplate = PrizeCellTemplate,
            StartButton = start,
            SpinAgainButton = spinAgain,
            CloseButton = close,
        });
        hint.SceneObject.SetActive(false);
        script.OnSetInitialSpinUI.Bind(() => hint.SceneObject.SetActive(false));
        script.OnSetSecondSpinUI.Bind(() =>
        {
            hint.SceneObject.SetActive(true);
            offer.Reinitialize(spinAgainOffer, null, board.DoSpin);
        });
        spinAgain.Clicked += offer.AcceptOfferButtonClicked;
        close.Clicked += () =>
        {
            script.SetNoSpinUI(false);
            if (offer.Initialized)
            {
                offer.RejectOfferButtonClicked();
            }
            board.CloseAndSpawnRewards(CloseDelay);
        };
        // The row lists the prizes at each spin's start; the board books a prize after the popup hears the wheel stop,
        // so the row is brought up to date at the end of that frame and shows the prize before a second spin is chosen.
        Action showPrizes = () => script.SetRewards(board.Rewards);
        script.WinAudio.Bind(() =>
        {
            if (wheel.SelectedIndex >= 0 && wheel.SelectedIndex < wheel.Cells.Count)
            {
                var cell = wheel.Cells[wheel.SelectedIndex].Transform;
                world.Tweens.Complete(cell);
                world.Tweens.PunchScale(cell, new Vector3(0.3f), 0.6f).SetUpdate(realTime: true);
            }
            world.Scheduler.AtEndOfFrame(showPrizes, script);
        });
    }

    private static SceneObject CreatePrizeCell(World world)
    {
        var rect = world.CreateObject(PrizeCellTemplate).AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(130f);
        Widgets.Fill(rect, "Background", WidgetStyles.Fill with { CornerRadius = 26f, CatchesPointer = false });
        var icon = Widgets.Icon(rect, "Icon", null, Centre, Vector2.Zero, new Vector2(110f));
        var cell = rect.SceneObject.AddComponent(new RewardCell { NoTextIfOnlyOne = true });
        cell.SetRewardIcon.Bind(key => icon.SpriteKey = key);
        return rect.SceneObject;
    }
}
