using System.Numerics;
using Tolvane.Board;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.Offers;

/// <summary>
/// The rewarded-video offers' screens and templates: the tool-unlock popup, the board offer's view and the offer item
/// on the board. Every offer built here pays with one unit of the skip currency when the player holds one.
/// </summary>
public static class RewardedVideoOfferScene
{
    /// <summary>The popup shown when a tool of a new tier is unlocked.</summary>
    public const string ToolUnlockedPopup = "ToolUnlocked";

    /// <summary>The template of the board offer's view, created under the merge screen.</summary>
    public const string OfferViewTemplate = "RvOfferView";

    /// <summary>The template of the offer item on the board: the offer model with its offer behaviour.</summary>
    public const string OfferItemTemplate = "RvOfferItem";

    private const string OfferArt = "RewardedVideoOffer";

    /// <summary>The board offer's card; the tallest board leaves a little more than its height above the bottom bar.</summary>
    private static readonly Vector2 CardSize = new(820f, 96f);

    /// <summary>Canvas pixels between the card and the top of the bottom bar.</summary>
    private const float CardGap = 6f;

    /// <summary>Registers the popup and both templates.</summary>
    public static void Register(World world, CurrencyAsset? skipCurrency)
    {
        world.Popups.Register(ToolUnlockedPopup, popup => BuildToolUnlocked(popup, skipCurrency));
        world.Templates.Register(OfferViewTemplate, BuildOfferView);
        world.Templates.Register(OfferItemTemplate, w =>
        {
            var item = ArtLibrary.Create(w, OfferArt);
            item.Name = OfferItemTemplate;
            item.AddComponent(new ItemRepresentation());
            item.AddComponent(new RewardedVideoOfferBehaviour { SkipCurrency = skipCurrency });
            return item;
        });
    }

    /// <summary>
    /// Label 0 the title, label 1 the place of the tool's model, label 2 the row of up to three reward pictures,
    /// button 0 the plain continue button shown when there is nothing to claim; then the offer's buttons.
    /// </summary>
    private static void BuildToolUnlocked(Popup popup, CurrencyAsset? skipCurrency)
    {
        var panel = Widgets.Panel(popup.Content, "Panel", WidgetStyles.Overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 1180f));
        var area = panel.LayoutRect;
        Widgets.Text(area, "Title", "", WidgetStyles.Text with { FontSize = 64f }, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(820f, 180f));
        var model = Widgets.Text(area, "Model", "", WidgetStyles.OverlayText with { FontSize = 10f }, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(320f, 320f));
        ModelIcon.AddTo(model.LayoutRect);

        var row = area.CreateChild("RewardRow");
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, 610f), new Vector2(820f, 200f));
        var slots = Widgets.Text(row, "Slots", "", WidgetStyles.OverlayText with { FontSize = 10f }, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(540f, 140f));
        for (var i = 0; i < 3; i++)
        {
            // White, so that the reward icon it shows keeps its own colours.
            var slot = Widgets.Panel(slots.LayoutRect, "Reward " + i, WidgetStyles.Overlay with { Fill = UiColor.White }, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 180f, 0f), new Vector2(140f, 140f));
            slot.PreserveAspect = true;
            slot.SceneObject.SetActive(false);
        }
        Widgets.Text(row, "Caption", "Claim bonus tools", WidgetStyles.OverlayText, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(820f, 50f));

        var close = Widgets.Button(area, "Continue", "Continue", WidgetStyles.OverlayButton, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(520f, 130f));
        close.Clicked += () => popup.Hide();

        var offer = area.CreateChild("OfferArea");
        offer.Place(new Vector2(0.5f, 0f), new Vector2(0f, 830f), new Vector2(900f, 330f));
        var view = OfferWidgets.Build(offer, popup.SceneObject, 0f, "Claim all", "No thanks", null);
        popup.SceneObject.GetComponent<RewardedVideoOfferBehaviour>()!.SkipCurrency = skipCurrency;
        view.RejectOfferButtonContainer!.GetComponent<UiButton>()!.Clicked += () => popup.Hide();
        row.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A slim card at the bottom of the merge screen, on the bottom bar's rim: child 0 the offer, child 1 the thanks,
    /// each with an "Item" picture. Slim so that it fits between the bar and the bottom row of the tallest board.
    /// </summary>
    private static SceneObject BuildOfferView(World world)
    {
        var root = world.CreateObject("BoardOffer").AddComponent<UiRect>();
        root.Place(new Vector2(0.5f, 1f), new Vector2(0f, -(MergeScreen.BottomBarHeight + CardGap)), CardSize);
        var view = root.SceneObject.AddComponent(new RewardedVideoOfferView());

        var card = Widgets.Panel(root, "OfferCard", WidgetStyles.Overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        Picture(card.LayoutRect);
        var offered = Widgets.Text(card.LayoutRect, "Text", "Free tool!", WidgetStyles.Text with { FontSize = 40f }, new Vector2(0f, 0.5f), new Vector2(130f, -4f), new Vector2(330f, 60f));
        offered.Alignment = TextAlign.Left;
        var accept = Widgets.Button(card.LayoutRect, "Accept", "Watch", WidgetStyles.OverlayButton with { Fill = Palette.Video, FontSize = 38f }, new Vector2(1f, 0.5f), new Vector2(-16f, -4f), new Vector2(280f, 72f));
        SkipTicketMark.AddTo(accept, view, "Watch", "Claim");
        accept.Clicked += view.AcceptOfferClicked;
        view.AcceptOfferButtonContainer = accept.SceneObject;
        OfferWidgets.LifeSpanBar(card.LayoutRect, view, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(CardSize.X - 60f, 8f));

        var thanks = Widgets.Panel(root, "ThanksCard", WidgetStyles.Overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        Picture(thanks.LayoutRect);
        var thanked = Widgets.Text(thanks.LayoutRect, "Text", "Enjoy your tool!", WidgetStyles.Text with { FontSize = 40f }, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(600f, 60f));
        thanked.Alignment = TextAlign.Left;
        view.ContinueViewContainer = thanks.SceneObject;
        view.RewardShown.Bind(reward =>
        {
            offered.Text = reward.IsGift ? "Free gift!" : "Free tool!";
            thanked.Text = reward.IsGift ? "Enjoy your gift!" : "Enjoy your tool!";
        });
        thanks.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static void Picture(UiRect parent)
    {
        var picture = parent.CreateChild<UiImage>("Item");
        picture.LayoutRect.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(CardSize.Y - 12f, CardSize.Y - 12f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
    }
}
