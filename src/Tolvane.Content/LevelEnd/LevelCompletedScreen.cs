using System.Globalization;
using System.Numerics;
using Tolvane.Content.Offers;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Content.LevelEnd;

/// <summary>
/// The level-completed screen: a view (hidden until the flow graph shows it) with the level number, the coins and
/// voxels won, up to five chest items, and the multiplier bar whose pointer stops when the player asks for the video.
/// Its continue and refuse buttons send <see cref="ContinueEvent"/> to the flow graph. Each show is celebrated
/// (<see cref="CompletedCelebration"/>).
/// </summary>
public static class LevelCompletedScreen
{
    /// <summary>The flow-graph event sent when the player leaves the screen.</summary>
    public const string ContinueEvent = "LevelEndContinue";

    public const int ChestSlots = 5;

    /// <summary>The zones' multipliers, left to right.</summary>
    public static readonly float[] Multipliers = [2f, 3f, 5f, 3f, 2f];

    private const float ZoneWidth = 150f;
    private const float ZoneHeight = 130f;
    private const float NeedleHeight = 100f;

    /// <summary>The needle's bottom edge, above the bar's bottom: 18 units into the zones' top.</summary>
    private const float NeedleY = -(ZoneHeight - 18f);

    private const int ConfettiPieces = 28;

    public static LevelCompletedView Build(World world, IntReference currentLevel, CurrencyAsset? skipCurrency)
    {
        var canvas = UiCanvas.Create(world, "LevelCompletedScreen", 100);
        var screen = canvas.SceneObject.AddComponent<View>();
        var root = canvas.LayoutRect;
        var backdrop = root.CreateChild<UiImage>("Backdrop");
        backdrop.LayoutRect.Stretch();
        backdrop.Color = Palette.Dim;
        var panel = Widgets.Panel(root, "Panel", WidgetStyles.Overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 1460f)).LayoutRect;

        var view = canvas.SceneObject.AddComponent(new LevelCompletedView { CurrentLevel = currentLevel });
        var title = Widgets.Text(panel, "Title", "", WidgetStyles.Text with { FontSize = 80f }, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 120f));
        view.setCurrentLevel.Bind(level => title.Text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture) + " COMPLETE!");

        view.CurrencyCells.Add(CurrencyCell(panel, "Coins", -200f));
        view.CurrencyCells.Add(CurrencyCell(panel, "Voxels", 200f));

        var chests = panel.CreateChild("ChestRewards");
        chests.Place(new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(880f, 150f));
        for (var i = 0; i < ChestSlots; i++)
        {
            var slot = chests.CreateChild<UiImage>("Chest " + i);
            slot.LayoutRect.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 170f, 0f), new Vector2(150f, 150f));
            slot.PreserveAspect = true;
            slot.RaycastTarget = false;
            slot.SceneObject.SetActive(false);
        }
        view.ChestRewardsContainer = chests.Transform;

        view.MultiplyMiniGame = MultiplierBar(panel);
        var preview = Widgets.Text(panel, "Preview", "", WidgetStyles.Text with { FontSize = 48f }, new Vector2(0.5f, 0f), new Vector2(137f, 1010f), new Vector2(300f, 70f));
        preview.Alignment = TextAlign.Left;
        var previewIcon = panel.CreateChild<UiImage>("PreviewIcon");
        previewIcon.LayoutRect.Place(new Vector2(0.5f, 0f), new Vector2(-60f, 1010f), new Vector2(70f, 70f));
        previewIcon.PreserveAspect = true;
        previewIcon.RaycastTarget = false;
        // The preview is the coins multiplied, so it wears the coins cell's icon.
        view.CurrencyCells[0].SetRewardIcon.Bind(key => previewIcon.SpriteKey = key);
        view.setEndOfLevelEarningsMultipliedPreview.Bind(text => preview.Text = text);
        view.MultiplyMiniGame.CurrentValueUpdated.Bind(value => view.SetEndOfLevelEarningsMultipliedPreview(view.MultipliedEarnings(value)));

        var offerView = OfferWidgets.Build(panel, canvas.SceneObject, 1110f, "Claim more", "No thanks", "Continue");
        var offer = canvas.SceneObject.GetComponent<RewardedVideoOfferBehaviour>()!;
        offer.SkipCurrency = skipCurrency;
        view.offer = offer;
        var miniGame = view.MultiplyMiniGame;
        // The video button is the stop button: the multiplier paid is the one the player saw when asking.
        offerView.AcceptOfferButtonContainer!.GetComponent<UiButton>()!.Clicked += miniGame.OnStopButtonClicked;
        offerView.RejectOfferButtonContainer!.GetComponent<UiButton>()!.Clicked += () => world.Flow.SendEvent(ContinueEvent);
        offerView.ContinueViewContainer!.GetComponent<UiButton>()!.Clicked += () => world.Flow.SendEvent(ContinueEvent);
        offerView.OnReinitialize.Bind(() => miniGame.Reinitialize(null, null));

        var origin = panel.CreateChild("Confetti");
        origin.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 120f));
        var celebration = canvas.SceneObject.AddComponent(new CompletedCelebration
        {
            Title = title.LayoutRect,
            ConfettiOrigin = origin,
            Amounts = view.CurrencyCells,
            ChestRow = chests.Transform,
        });
        celebration.AddConfetti(ConfettiPieces);
        view.OnEolRewardShown.Bind(celebration.Celebrate);

        screen.Hide(instant: true);
        return view;
    }

    private static RewardCell CurrencyCell(UiRect parent, string currency, float x)
    {
        var box = Widgets.Panel(parent, currency, WidgetStyles.Overlay with { Fill = Palette.OverlayCard }, new Vector2(0.5f, 0f), new Vector2(x, 220f), new Vector2(360f, 260f));
        var icon = box.LayoutRect.CreateChild<UiImage>("Icon");
        icon.LayoutRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(120f, 120f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = Widgets.Text(box.LayoutRect, "Amount", "0", WidgetStyles.Text with { FontSize = 64f }, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(340f, 90f));
        var cell = box.SceneObject.AddComponent(new RewardCell());
        cell.SetRewardAmountText.Bind(text => amount.Text = text);
        cell.SetRewardIcon.Bind(key => icon.SpriteKey = key);
        return cell;
    }

    private static MinigameMultiplierController MultiplierBar(UiRect parent)
    {
        var bar = parent.CreateChild("MultiplierBar");
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0f, 730f), new Vector2(ZoneWidth * Multipliers.Length, 260f));
        var controller = bar.SceneObject.AddComponent(new MinigameMultiplierController());
        var colors = new[] { Palette.Teal, Palette.Video, Palette.Amber, Palette.Video, Palette.Teal };
        for (var i = 0; i < Multipliers.Length; i++)
        {
            var zone = Widgets.Panel(bar, "Zone", WidgetStyles.Overlay with { Fill = colors[i], CornerRadius = 8f, CatchesPointer = false }, new Vector2(0f, 1f), new Vector2(i * ZoneWidth, 0f), new Vector2(ZoneWidth, ZoneHeight));
            // Dark ink reads on every zone colour, also at the dimmed alpha of the zones the pointer is not on.
            Widgets.Text(zone.LayoutRect, "Label", "", WidgetStyles.Text with { FontSize = 48f, TextColor = Palette.Edge }, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ZoneWidth, 80f));
            var multiplierZone = zone.SceneObject.AddComponent(new MultiplierZone { Multiplier = Multipliers[i] });
            multiplierZone.FindText();
            controller.MultiplierZones.Add(multiplierZone);
        }
        var pointer = bar.CreateChild<UiImage>("Pointer");
        // Above the zones, dipping into their top edge only, so the "X n" it stops on stays readable.
        pointer.LayoutRect.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(16f, NeedleHeight));
        pointer.Color = UiColor.White;
        pointer.CornerRadius = 8f;
        pointer.RaycastTarget = false;
        controller.PointerTrigger = pointer.LayoutRect;
        controller.SweepFrom = new Vector2(ZoneWidth * 0.5f - 8f, NeedleY);
        controller.SweepTo = new Vector2(ZoneWidth * (Multipliers.Length - 0.5f) - 8f, NeedleY);
        controller.SweepSeconds = 1.2f;
        return controller;
    }
}
