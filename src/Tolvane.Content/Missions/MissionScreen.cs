/*
 * Lays out the mission popup and the button that opens it, and connects their views to the mission
 * manager and the shared variables passed in. Register stores only a builder, so the widgets come
 * into being at the first showing and are kept; a ShowStarted handler then brings the list, the
 * bonus panel and the countdown up to date at each showing. Claims in the list or in the bonus
 * panel also refresh the countdown view, which holds the completed count. The rows come from
 * MissionRow, whose templates must be registered before the list is filled.
 */
using System.Numerics;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Missions;

namespace Tolvane.Content.Missions;

/// <summary>
/// The mission screen, a popup over the merge screen: the day's regular missions in a list, the countdown to the
/// next set with the number completed, the bonus mission's panel with a preview of its item, and a close button.
/// Its button on the merge screen wears a badge while a mission can be claimed.
/// </summary>
public static class MissionScreen
{
    public const string PopUp = "Missions";
    public const string Title = "DAILY MISSIONS";
    public const string ButtonCaption = "MISSIONS";
    public const string CountdownCaption = "NEW MISSIONS IN";
    public const string BonusCaption = "BONUS";

    /// <summary>Width of the list and its rows.</summary>
    public const float ListWidth = 900f;

    /// <summary>
    /// Left part of the bonus panel, kept for the caption, the item's icon and its tier; the
    /// mission row gets the rest.
    /// </summary>
    private const float BonusPreviewWidth = 190f;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly UiColor BonusColor = UiColor.FromHex("#5A3F8CFF");

    /// <summary>Registers the popup, built on its first showing around the parts it needs.</summary>
    public static void Register(World world, MissionItemManager manager, MissionItemVariable bonus, IntVariable secondsLeft, ItemDataCollection items) =>
        world.Popups.Register(PopUp, popup => Build(popup, manager, bonus, secondsLeft, items));

    /// <summary>
    /// Puts the "MISSIONS" button under the shop button, ending above the trash cell of a five-row board; its badge
    /// shows while <paramref name="toClaim"/> is on.
    /// </summary>
    public static (UiButton Button, UiImage Badge) AddOpenButton(World world, MergeScreenObjects screen, BoolVariable toClaim)
    {
        var button = Widgets.Button(screen.Canvas.LayoutRect, "Missions", ButtonCaption, WidgetStyles.Button with { Fill = Palette.Shop, FontSize = 42f },
            new Vector2(1f, 0f), new Vector2(-28f, 254f), new Vector2(260f, 96f));
        // Shows the popup by name, so Register must have run before the first click.
        button.Clicked += () => world.Popups.Show(PopUp);
        // Offset by 22 beyond the button's top right corner, so the badge overlaps its edge. The
        // radius of 28 is half the size of 56, which makes it round, and it catches no pointer, so
        // a click on it can still reach the button.
        var badge = Widgets.Panel(button.LayoutRect, "Badge", WidgetStyles.Panel with { Fill = Palette.Banner, CornerRadius = 28f, CatchesPointer = false },
            new Vector2(1f, 0f), new Vector2(22f, -22f), new Vector2(56f, 56f));
        Widgets.FillText(badge.LayoutRect, "Mark", "!", WidgetStyles.Text);
        // The event reports only later changes, so the current value is applied once by hand;
        // without this, a mission already claimable at the start could leave the badge wrong until
        // the next change.
        badge.SceneObject.SetActive(toClaim.Value);
        toClaim.Changed += on => badge.SceneObject.SetActive(on);
        return (button, badge);
    }

    /// <summary>
    /// Positions are offsets from the popup's centre with y growing downwards: the title at -770,
    /// the countdown line at -690, the list around -130, the bonus panel at 545 and the close
    /// button at 770.
    /// </summary>
    private static void Build(Popup popup, MissionItemManager manager, MissionItemVariable bonus, IntVariable secondsLeft, ItemDataCollection items)
    {
        Widgets.PopupPanel(popup, new Vector2(980f, 1700f));
        var content = popup.Content;
        Widgets.Text(content, "Title", Title, WidgetStyles.Text with { FontSize = 72f, TextColor = Palette.Gold }, Centre, new Vector2(0f, -770f), new Vector2(900f, 100f));

        var small = WidgetStyles.Text with { FontSize = 38f, TextColor = Palette.Muted };
        // Right-aligned and ending at -265 + 200 = -65, while the left-aligned time starts at 75 -
        // 100 = -25. The two therefore read as one phrase with a gap of 40, however long the
        // time's text is.
        var clock = Widgets.Text(content, "CountdownCaption", CountdownCaption, small, Centre, new Vector2(-265f, -690f), new Vector2(400f, 60f));
        clock.Alignment = TextAlign.Right;
        var countdownText = Widgets.Text(content, "Countdown", "", WidgetStyles.Text with { FontSize = 44f }, Centre, new Vector2(75f, -690f), new Vector2(200f, 60f));
        countdownText.Alignment = TextAlign.Left;
        var completeText = Widgets.Text(content, "Completed", "", small with { TextColor = Palette.Buy }, Centre, new Vector2(330f, -690f), new Vector2(260f, 60f));
        completeText.Alignment = TextAlign.Right;
        var countdown = popup.SceneObject.AddComponent(new MissionCountdownView
        {
            CountdownText = countdownText,
            MissionsCompleteText = completeText,
            SecondsUntilDayIsOver = secondsLeft,
            Manager = manager,
        });

        var listRect = content.CreateChild("List");
        // Tall enough for five rows and the four gaps between them: 5 * 190 + 4 * 16 = 1014. The
        // 16 must match the list's Spacing below.
        listRect.Place(Centre, new Vector2(0f, -130f), new Vector2(ListWidth, 5 * MissionRow.Height + 4 * 16f));
        var list = listRect.SceneObject.AddComponent(new ScrollList { Spacing = 16f });
        // Rows are made from the template by name, and CellSize must equal the height MissionRow
        // lays its pieces out for.
        var itemsView = listRect.SceneObject.AddComponent(new MissionItemsView
        {
            Model = manager.ActiveMissionItems,
            Manager = manager,
            CellTemplate = MissionRow.Template,
            Scroller = list,
            CellSize = MissionRow.Height,
        });
        itemsView.ClaimButtonClickedHook.Bind(itemsView.Reinitialize);

        var bonusView = BuildBonusPanel(content, manager, bonus, items);
        // A claim changes the number completed, which the countdown view shows, so both claim
        // hooks lead to its Refresh.
        bonusView.ClaimButtonClickedHook.Bind(countdown.Refresh);
        itemsView.ClaimButtonClickedHook.Bind(countdown.Refresh);

        var close = Widgets.Button(content, "Close", "CLOSE", WidgetStyles.Button with { Fill = Palette.Banner }, Centre, new Vector2(0f, 770f), new Vector2(360f, 110f));
        close.Clicked += () => popup.Hide();
        // The widgets outlive a hide, and missions or the time left may have changed meanwhile, so
        // everything is read again as the popup opens.
        popup.ShowStarted += () =>
        {
            itemsView.Reinitialize();
            bonusView.Reinitialize();
            countdown.Refresh();
        };
    }

    /// <summary>
    /// Puts the preview on the left and an ordinary mission row on the right, then hands both to
    /// one view that fills them from the bonus variable.
    /// </summary>
    private static BonusMissionItemView BuildBonusPanel(UiRect content, MissionItemManager manager, MissionItemVariable bonus, ItemDataCollection items)
    {
        var panel = Widgets.Panel(content, "Bonus", WidgetStyles.Panel with { Fill = BonusColor, CatchesPointer = false }, Centre, new Vector2(0f, 545f),
            new Vector2(ListWidth, 250f));
        var t = panel.LayoutRect;
        var caption = WidgetStyles.Text with { FontSize = 34f, TextColor = Palette.Gold };
        Widgets.Text(t, "Caption", BonusCaption, caption, TopLeft, new Vector2(20f, 12f), new Vector2(BonusPreviewWidth - 20f, 44f));
        var icon = Widgets.Icon(t, "Preview", null, TopLeft, new Vector2(35f, 58f), new Vector2(130f, 130f));
        var tier = Widgets.Text(t, "Tier", "", caption with { TextColor = Palette.Muted }, TopLeft, new Vector2(20f, 190f), new Vector2(BonusPreviewWidth - 20f, 44f));
        // 900 - 190 - 14 = 696, so the row begins where the preview part ends and stops 14 short
        // of the panel's right edge. Its height of 190 in a panel of 250 leaves 30 above and
        // below.
        var rowWidth = ListWidth - BonusPreviewWidth - 14f;
        var rowImage = Widgets.Panel(t, "Row", MissionRow.RowStyle, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(rowWidth, MissionRow.Height));
        // Built in place rather than from the template, because the template's pieces are laid out
        // for the full list width.
        var cell = MissionRow.Build(rowImage, rowWidth);
        return panel.SceneObject.AddComponent(new BonusMissionItemView
        {
            Model = bonus,
            Cell = cell,
            Manager = manager,
            Items = items,
            PreviewIcon = icon,
            PreviewText = tier,
        });
    }
}
