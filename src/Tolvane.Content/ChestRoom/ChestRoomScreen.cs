/*
 * Builds the widgets of the chest room and wires them to the components that run it; the play
 * itself is left to ChestRoomView, ChestRoomCell and RewardedVideoOfferBehaviour. Register hands
 * two builders to the world: CreateChest for a single chest and Build for the popup around the
 * chests. Build lays out the prize and key cards, the chest area, BACK and the key offer strip,
 * then passes the finished widgets to the ChestRoomView it adds. The settings and the key currency
 * are captured by the popup's handlers, so the count shown follows the balance in Currencies.
 */
using System.Globalization;
using System.Numerics;
using Tolvane.Content.Offers;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.ChestRoom;

/// <summary>
/// The "ChestRoom" popup: the top prize and the keys held above a grid of nine chests, the BACK button (closing keeps
/// the keys not spent) and, faded in once the last key is spent, the key offer panel with its refill video and its
/// decline button. Each opening of the popup fills the room anew.
/// </summary>
public static class ChestRoomScreen
{
    /// <summary>
    /// The key under which the popup is registered; ChestRoomButton, ChestRoomOpener and
    /// ChestRoomPlayer show the room by it.
    /// </summary>
    public const string PopUp = "ChestRoom";

    public const string ChestTemplate = "ChestRoomCell";

    public const string KeyOffer = "Offer_ChestRoomKeys";

    /// <summary>
    /// Must match a key in the currency catalog: Build looks the asset up by it, and
    /// ChestRoomPlayer reads the balance by it to know when to stop clicking.
    /// </summary>
    public const string KeyCurrency = "Keys";

    public const string CoinRewardUpgrade = "ChestRoomCoinReward";

    public const string VoxelRewardUpgrade = "ChestRoomVoxelReward";

    /// <summary>
    /// Shared by the closed chests here and the button on the merge screen, so both show the same
    /// picture.
    /// </summary>
    public const string ChestIcon = CurrencyArt.IconPrefix + "Chest_Wood";

    /// <summary>The caption of the key offer is drawn at this scale, so that its size tag reads at the popup's size.</summary>
    public const float OfferCaptionScale = 2.5f;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>
    /// What the room needs from outside. SkipCurrency and CurrentVoxelItem may be null and are
    /// passed on as they are; Currencies must hold an entry for KeyCurrency, or Build throws.
    /// </summary>
    public sealed record Settings(
        Currencies Currencies,
        UpgradeAsset CoinReward,
        UpgradeAsset VoxelReward,
        RewardedVideoOfferAsset KeyOffer,
        CurrencyAsset? SkipCurrency,
        ICurrentVoxelItemSource? CurrentVoxelItem);

    public static void Register(World world, Settings settings)
    {
        world.Templates.Register(ChestTemplate, CreateChest);
        world.Popups.Register(PopUp, popup => Build(popup, settings));
    }

    /// <summary>
    /// Works from the centre of a 980 by 1720 panel with y growing downwards, so negative offsets
    /// lie above the middle. The key offer's widgets and the video behaviour come before the room,
    /// because the room takes them as init-only properties.
    /// </summary>
    private static void Build(Popup popup, Settings settings)
    {
        var world = popup.World;
        var keys = settings.Currencies[KeyCurrency] ?? throw new InvalidOperationException($"The currency catalog has no '{KeyCurrency}'");
        Widgets.PopupPanel(popup, new Vector2(980f, 1720f));
        var content = popup.Content;
        Widgets.Text(content, "Title", "CHEST ROOM", WidgetStyles.Text with { FontSize = 72f, TextColor = Palette.Gold }, Centre, new Vector2(0f, -760f), new Vector2(900f, 100f));

        var prize = Card(content, "TopPrize", "TOP PRIZE", -220f);
        var topPrize = Widgets.Icon(prize, "Icon", null, Centre, new Vector2(0f, 18f), new Vector2(150f));
        var held = Card(content, "Keys", "KEYS", 220f);
        Widgets.Icon(held, "Icon", keys.Icon, Centre, new Vector2(-60f, 18f), new Vector2(120f));
        var count = Widgets.Text(held, "Count", "", WidgetStyles.Text with { FontSize = 72f }, Centre, new Vector2(70f, 18f), new Vector2(150f, 100f));

        var chests = content.CreateChild("Chests");
        chests.Place(Centre, Vector2.Zero, new Vector2(860f, 860f));
        // Three columns (the grid's default) of 285 take 855 of the 860 units of width; chests of
        // 260 leave gaps of 25.
        chests.SceneObject.AddComponent(new ChestGrid { Cell = new Vector2(285f) });

        // ChestRoomPlayer.Leave finds this button by the name "Back" directly under the content,
        // so renaming or nesting it breaks that lookup.
        var back = Widgets.Button(content, "Back", "BACK", WidgetStyles.Button with { Fill = Palette.Disabled, FontSize = 50f }, Centre, new Vector2(0f, 790f), new Vector2(380f, 110f));
        back.Clicked += () => popup.Hide();

        var (panel, accept, decline, caption) = BuildKeyOffer(content, keys);
        var offer = popup.SceneObject.AddComponent(new RewardedVideoOfferBehaviour { SkipCurrency = settings.SkipCurrency });
        SkipTicketMark.AddTo(accept, offer, "REFILL KEYS", "REFILL KEYS");
        // The room sits on the chests' own object: it fills itself when enabled, and chests created there are live at once.
        var room = chests.SceneObject.AddComponent(new ChestRoomView
        {
            CoinRewardUpgradeAsset = settings.CoinReward,
            VoxelRewardUpgradeAsset = settings.VoxelReward,
            ChestRoot = chests.Transform,
            ChestTemplate = ChestTemplate,
            TxtOffer = caption,
            ButtonRejectOffer = decline.SceneObject,
            ImgTopPrize = topPrize,
            CvgKeyOffer = panel,
            RewardedVideoOfferBehaviour = offer,
            OfferAsset = settings.KeyOffer,
            KeyCurrency = keys,
            CurrentVoxelItem = settings.CurrentVoxelItem,
            // A stream of its own, so that filling the room leaves the draws of the mine and the board as they were.
            Random = new SeededRandom(unchecked((int)world.Clock.Now.Ticks)),
        });
        accept.Clicked += offer.AcceptOfferButtonClicked;
        // Declining puts away only the offer strip; the popup stays open until BACK or another
        // caller hides it.
        decline.Clicked += () =>
        {
            offer.RejectOfferButtonClicked();
            room.HideKeyOffer();
        };

        // Formats without decimals or group separators, in the same way for every culture.
        void ShowKeys() => count.Text = settings.Currencies.GetBalance(KeyCurrency).ToString("0", CultureInfo.InvariantCulture);
        // Keeps the count right while the room is open, as keys are spent or refilled; changes to
        // other currencies are ignored.
        settings.Currencies.OnCurrencyUpdated += currency =>
        {
            if (currency == keys)
            {
                ShowKeys();
            }
        };
        // The count starts as empty text, so it is also written at each showing, even if the
        // balance has not changed since the popup was built.
        popup.ShowStarted += ShowKeys;
    }

    /// <summary>
    /// Both cards share a height and differ only in x: -220 and 220 with a width of 400 leave 40
    /// units between them. CatchesPointer is off because a card is only for display.
    /// </summary>
    private static UiRect Card(UiRect parent, string name, string caption, float x)
    {
        var card = Widgets.Panel(parent, name, WidgetStyles.Panel with { Fill = Palette.Slot, OutlineWidth = 0f, CatchesPointer = false }, Centre, new Vector2(x, -560f), new Vector2(400f, 250f));
        Widgets.Text(card.LayoutRect, "Caption", caption, WidgetStyles.Text with { FontSize = 38f, TextColor = Palette.Muted }, Top, new Vector2(0f, 14f), new Vector2(380f, 50f));
        return card.LayoutRect;
    }

    /// <summary>A strip between the chests and BACK, so that the chests still closed stay in sight while it asks.</summary>
    private static (CanvasGroup Panel, UiButton Accept, UiButton Decline, UiText Caption) BuildKeyOffer(UiRect parent, CurrencyAsset keys)
    {
        // Centred at 580 with a height of 300, the strip spans 430 to 730: it starts where the
        // chest area ends and stops 5 units short of BACK, whose top is at 735.
        var panel = Widgets.Panel(parent, "KeyOffer", WidgetStyles.PopupPanel with { Fill = Palette.Overlay }, Centre, new Vector2(0f, 580f), new Vector2(940f, 300f));
        // The group lets the room fade the whole strip, buttons and texts included, as one.
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var t = panel.LayoutRect;
        Widgets.Text(t, "Title", "OUT OF KEYS", WidgetStyles.Text with { FontSize = 56f, TextColor = Palette.Gold }, Top, new Vector2(0f, 16f), new Vector2(880f, 70f));
        Widgets.Icon(t, "Key", keys.Icon, Top, new Vector2(-350f, 110f), new Vector2(130f));
        var holder = t.CreateChild("CaptionHolder");
        // The size is divided by the scale set on the next line, so the holder still covers 180 by
        // 100 units: 72 by 40, times 2.5. The caption's font size of 18 likewise shows as 45.
        holder.Place(Top, new Vector2(-185f, 130f), new Vector2(180f / OfferCaptionScale, 100f / OfferCaptionScale));
        holder.Transform.LocalScale = new Vector3(OfferCaptionScale);
        var caption = Widgets.FillText(holder, "Caption", "", WidgetStyles.Text with { FontSize = 18f });
        caption.Alignment = TextAlign.Left;
        var accept = Widgets.Button(t, "Accept", "REFILL KEYS", WidgetStyles.OverlayButton with { Fill = Palette.Video, FontSize = 44f }, Top, new Vector2(190f, 100f), new Vector2(500f, 110f));
        var decline = Widgets.Button(t, "Decline", "NO THANKS", WidgetStyles.OverlayButton with { Fill = Palette.OverlayMuted, FontSize = 30f }, Top, new Vector2(190f, 220f), new Vector2(300f, 64f));
        return (group, accept, decline, caption);
    }

    /// <summary>
    /// Makes one closed chest, with no prize picture and no amount yet; the cell receives those
    /// widgets to fill in. Only the size is set on the root, since ChestGrid overwrites its
    /// anchors, pivot and position in each late update.
    /// </summary>
    private static SceneObject CreateChest(World world)
    {
        var rect = world.CreateObject(ChestTemplate).AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(260f);
        var background = Widgets.Fill(rect, "Background", WidgetStyles.Fill with { Fill = Palette.PanelLight, CornerRadius = 36f });
        // The button sits on the background child, not on the root that carries the cell;
        // ChestRoomPlayer.ButtonOf therefore searches the children.
        var button = background.SceneObject.AddComponent<UiButton>();
        var chest = Widgets.Icon(rect, "Chest", ChestIcon, Centre, Vector2.Zero, new Vector2(210f));
        var prize = Widgets.Icon(rect, "Prize", null, Centre, new Vector2(0f, -14f), new Vector2(170f));
        var amount = Widgets.Text(rect, "Amount", "", WidgetStyles.Text with { FontSize = 50f, TextColor = Palette.Gold }, Bottom, new Vector2(0f, -8f), new Vector2(250f, 64f));
        var cell = rect.SceneObject.AddComponent(new ChestRoomCell { ChestImage = chest, PrizeImage = prize, AmountText = amount });
        button.Clicked += () =>
        {
            // A chest stays clickable after it opens, so this check keeps a second click from
            // reaching the cell again.
            if (!cell.IsOpen)
            {
                cell.OnClick();
            }
        };
        return rect.SceneObject;
    }
}
