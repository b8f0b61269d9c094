using System.Numerics;
using Tolvane.Board;
using Tolvane.Content.Offers;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Content.LevelEnd;

/// <summary>
/// The popups around the drop phase: the hard and boss level announcement, the level-map gift reveal, the revive
/// offer (a compact card clear of the offered tool and a marker over the tool, the level paused behind it) and the
/// skip offer.
/// </summary>
public static class LevelEndPopups
{
    public const string LevelInfo = "LevelInfo";
    public const string GiftReveal = "GiftReveal";
    public const string Revive = "Revive";
    public const string SkipLevel = "SkipLevel";

    public const string HardLevelTitle = "HARD LEVEL";
    public const string HardLevelIcon = "icon/Block_Bomb";

    /// <summary>The icon the announcement of a boss level shows.</summary>
    public const string BossLevelIcon = "icon/Boss_Golem_Stone";

    /// <summary>Seconds the level announcement stays before it hides itself.</summary>
    public const float LevelInfoSeconds = 2f;

    /// <summary>Canvas height above the offered tool that the marker takes up.</summary>
    public const float MarkerReach = MarkerGap + MarkerSize;

    private const float MarkerGap = 50f;
    private const float MarkerSize = 130f;
    private const float ReviveCardMargin = 60f;
    private static readonly Vector2 ReviveCardSize = new(940f, 500f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public static void Register(World world, CurrencyAsset? skipCurrency, SceneObjectVariable offeredTool)
    {
        world.Popups.Register(LevelInfo, BuildLevelInfo);
        world.Popups.Register(GiftReveal, BuildGiftReveal);
        world.Popups.Register(Revive, popup => BuildRevive(popup, skipCurrency, offeredTool));
        world.Popups.Register(SkipLevel, popup => BuildSkip(popup, skipCurrency));
    }

    /// <summary>
    /// Label 0 the title, image 0 the icon beside the banner; every show starts from the hard-level look, which the
    /// announcement of a boss level then rewrites.
    /// </summary>
    private static void BuildLevelInfo(Popup popup)
    {
        popup.AutoHideDelay = LevelInfoSeconds;
        // Shown at the merge phase's entry: the board ignores presses until it has gone.
        popup.TakesTouches = false;
        popup.DimBackdrop = false;
        var strip = popup.Content.CreateChild("Strip");
        strip.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(920f, 240f));
        var icon = strip.CreateChild<UiImage>("Icon");
        icon.LayoutRect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(220f, 220f));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var banner = Widgets.Panel(strip, "Banner", WidgetStyles.Overlay with { Fill = Palette.Warning }, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(680f, 200f));
        banner.RaycastTarget = false;
        var title = Widgets.Text(banner.LayoutRect, "Title", "", WidgetStyles.Text with { FontSize = 84f }, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 160f));
        popup.ShowStarted += () =>
        {
            title.Text = HardLevelTitle;
            icon.SpriteKey = HardLevelIcon;
        };
    }

    private static void BuildGiftReveal(Popup popup)
    {
        var panel = Widgets.Panel(popup.Content, "Panel", WidgetStyles.Overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 1000f));
        Widgets.Text(panel.LayoutRect, "Title", "LEVEL GIFT!", WidgetStyles.Text with { FontSize = 72f }, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(800f, 110f));
        var container = panel.LayoutRect.CreateChild("Reward");
        container.Place(new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(420f, 420f));
        ModelIcon.AddTo(container);
        var reveal = popup.SceneObject.AddComponent(new GiftRevealPopUp { RewardContainer3D = container.Transform });
        var claim = Widgets.Button(panel.LayoutRect, "Claim", "Claim", WidgetStyles.OverlayButton with { Fill = Palette.Video }, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(520f, 140f));
        claim.Clicked += () =>
        {
            reveal.ClaimButtonClicked();
            popup.Hide();
        };
    }

    /// <summary>
    /// The game stands still while it shows; its offer is set up by whoever opens it. The card is compact and sits
    /// at the top, or at the bottom when the offered tool is high on the screen, so that the tool and the marker
    /// over it stay in sight.
    /// </summary>
    private static void BuildRevive(Popup popup, CurrencyAsset? skipCurrency, SceneObjectVariable offeredTool)
    {
        popup.DimBackdrop = false;
        var card = Widgets.Panel(popup.Content, "Card", WidgetStyles.Overlay, Top, new Vector2(0f, ReviveCardMargin), ReviveCardSize);
        card.OutlineColor = Palette.Amber;
        card.OutlineWidth = 6f;
        Widgets.Text(card.LayoutRect, "Title", "LAST CHANCE!", WidgetStyles.Text with { FontSize = 64f }, Top, new Vector2(0f, 26f), new Vector2(880f, 90f));
        Widgets.Text(card.LayoutRect, "Text", "Turn this tool into your best one", WidgetStyles.OverlayText, Top, new Vector2(0f, 112f), new Vector2(880f, 64f));
        var view = OfferWidgets.Build(card.LayoutRect, popup.SceneObject, 196f, "Revive", "No thanks", null);
        popup.SceneObject.GetComponent<RewardedVideoOfferBehaviour>()!.SkipCurrency = skipCurrency;
        view.RejectOfferButtonContainer!.GetComponent<UiButton>()!.Clicked += () => popup.Hide();

        var marker = popup.Content.CreateChild<UiImage>("Marker");
        marker.LayoutRect.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(MarkerSize));
        marker.LayoutRect.Pivot = new Vector2(0.5f, 1f);
        marker.SpriteKey = CurrencyArt.IconPrefix + MarkerArt.TemplateName;
        marker.PreserveAspect = true;
        marker.RaycastTarget = false;
        marker.LayoutRect.Scale = Vector2.Zero;

        var revive = popup.SceneObject.AddComponent(new RevivePopUp
        {
            PopUp = popup,
            LastDropItem = offeredTool,
            Marker = marker.LayoutRect,
            MarkerOffset = new Vector2(0f, -MarkerGap),
        });
        popup.ShowStarted += revive.OnShow;
        popup.ShowStarted += () => PlaceReviveCard(card.LayoutRect, revive);
        popup.HideStarted += revive.OnHide;
    }

    private static void PlaceReviveCard(UiRect card, RevivePopUp revive)
    {
        var topCardBottom = ReviveCardMargin + ReviveCardSize.Y;
        var high = revive.Showing && revive.Cam is { } cam && revive.LastDropItem?.Value is { } tool
            && cam.WorldToScreenPoint(tool.Transform.Position).Y - MarkerReach < topCardBottom + ReviveCardMargin;
        card.Place(high ? Bottom : Top, new Vector2(0f, high ? -ReviveCardMargin : ReviveCardMargin), ReviveCardSize);
    }

    private static void BuildSkip(Popup popup, CurrencyAsset? skipCurrency)
    {
        var panel = Widgets.Panel(popup.Content, "Panel", WidgetStyles.Overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 820f));
        Widgets.Text(panel.LayoutRect, "Title", "TOO TOUGH?", WidgetStyles.Text with { FontSize = 72f }, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(820f, 110f));
        Widgets.Text(panel.LayoutRect, "Text", "Skip this level and carry on with the next one.", WidgetStyles.OverlayText with { FontSize = 42f }, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(780f, 140f));
        var view = OfferWidgets.Build(panel.LayoutRect, popup.SceneObject, 400f, "Skip level", "Try again", null);
        popup.SceneObject.GetComponent<RewardedVideoOfferBehaviour>()!.SkipCurrency = skipCurrency;
        view.RejectOfferButtonContainer!.GetComponent<UiButton>()!.Clicked += () => popup.Hide();
    }
}
