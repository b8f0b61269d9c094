/*
 * Builds the popup that shows what the player's absence earned. Register gives the popup registry
 * a builder, and Build lays out the panel, puts the earnings component and its two reward cells on
 * the popup's object, and wires the buttons. Every show arms the video offer again with a callback
 * that multiplies the earnings and closes. The claim button and the start of any hide both lead to
 * the component's ClosePopUp.
 */
using System.Numerics;
using Tolvane.Content.Offers;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Idle;
using Tolvane.Offers;

namespace Tolvane.Content.Idle;

/// <summary>
/// The "OfflineEarnings" popup: what the absence earned in coins and voxels, a video button that multiplies both by
/// <see cref="Multiplier"/> and closes the popup once they have counted up, and a claim button. However the popup
/// goes (claim, Esc, the game closing popups), going pays what it shows.
/// </summary>
public static class OfflineEarningsScreen
{
    public const float Multiplier = 2f;

    private static readonly Vector2 Centre = new(0.5f);

    public static void Register(World world, RewardedVideoOfferAsset multiplyOffer, CurrencyAsset? skipCurrency) =>
        world.Popups.Register(IdleEarnings.DefaultPopUp, popup => Build(popup, multiplyOffer, skipCurrency));

    private static void Build(Popup popup, RewardedVideoOfferAsset multiplyOffer, CurrencyAsset? skipCurrency)
    {
        Widgets.PopupPanel(popup, new Vector2(900f, 1000f));
        var content = popup.Content;
        Widgets.Text(content, "Title", "WELCOME BACK!", WidgetStyles.Text with { FontSize = 72f, TextColor = Palette.Gold }, Centre, new Vector2(0f, -410f), new Vector2(820f, 110f));
        Widgets.Text(content, "Text", "While you were away you earned", WidgetStyles.Text with { FontSize = 44f, Bold = false, TextColor = Palette.Muted }, Centre, new Vector2(0f, -320f), new Vector2(820f, 70f));
        var cells = new List<RewardCell> { Earning(content, "Coins", -200f), Earning(content, "Voxels", 200f) };
        var earnings = popup.SceneObject.AddComponent(new OfflineEarningsPopUp { PopUp = popup, RewardCells = cells });

        var offerArea = content.CreateChild("OfferArea");
        // Spans y 110 to 440 from the centre; the claim button below, at 295 to 405, lies over its
        // lower part.
        offerArea.Place(Centre, new Vector2(0f, 275f), new Vector2(900f, 330f));
        // The label rounds to a whole number: 2 reads "Claim x2", but 2.4 would too, while
        // SetMultiplier gets the exact value.
        OfferWidgets.Build(offerArea, popup.SceneObject, 0f, $"Claim x{Multiplier:0}", null, null);
        var offer = popup.SceneObject.GetComponent<RewardedVideoOfferBehaviour>()!;
        offer.SkipCurrency = skipCurrency;

        var claim = Widgets.Button(content, "Claim", "Claim", WidgetStyles.Button with { Fill = Palette.PanelLight, FontSize = 48f }, Centre, new Vector2(0f, 350f), new Vector2(420f, 110f));
        claim.Clicked += earnings.ClosePopUp;
        popup.ShowStarted += () =>
        {
            // The offer's callback hides this button, so a later show has to bring it back.
            claim.SceneObject.SetActive(true);
            offer.Reinitialize(multiplyOffer, null, () =>
            {
                // With the button gone, a press can't close the popup while the multiplied amounts
                // count up.
                claim.SceneObject.SetActive(false);
                earnings.SetMultiplier(Multiplier);
                earnings.MultiplyOfflineEarningsAndClose();
            });
        };
        // Covers hides that bypass the claim button. A claim followed by the hide reaches
        // ClosePopUp twice, so it must bear repeated calls.
        popup.HideStarted += earnings.ClosePopUp;
    }

    private static RewardCell Earning(UiRect parent, string currency, float x)
    {
        // At x -200 and 200, cards 360 wide leave a gap of 40 between them.
        var card = Widgets.Panel(parent, currency, WidgetStyles.Panel with { Fill = Palette.Slot, OutlineWidth = 0f }, Centre, new Vector2(x, -100f), new Vector2(360f, 320f));
        card.RaycastTarget = false;
        var icon = Widgets.Icon(card.LayoutRect, "Icon", null, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(170f, 170f));
        var amount = Widgets.Text(card.LayoutRect, "Amount", "0", WidgetStyles.Text with { FontSize = 68f }, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(340f, 90f));
        var cell = card.SceneObject.AddComponent(new RewardCell());
        cell.SetRewardAmountText.Bind(text => amount.Text = "+" + text);
        cell.SetRewardIcon.Bind(key => icon.SpriteKey = key);
        return cell;
    }
}
