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

    private const float BonusPreviewWidth = 190f;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly UiColor BonusColor = UiColor.FromHex("#5A3F8CFF");

    /// <summary>Registers the popup, built on its first showing around the parts it needs.</summary>
    public static void Register(World world, MissionItemManager manager, MissionItemVariable bonus, IntVariable secondsLeft, ItemDataCollection items) =>
        world.Popups.Register(PopUp, popup => Build(popup, manager, bonus, secondsLeft, items));

    /// <summary>Puts the "MISSIONS" button under the shop button; its badge shows while <paramref name="toClaim"/> is on.</summary>
    public static (UiButton Button, UiImage Badge) AddOpenButton(World world, MergeScreenObjects screen, BoolVariable toClaim)
    {
        var button = Widgets.Button(screen.Canvas.Transform, "Missions", ButtonCaption, Palette.Shop, new Vector2(1f, 0f), new Vector2(-28f, 262f), new Vector2(260f, 96f), 42f);
        button.Clicked += () => world.Popups.Show(PopUp);
        var badge = Widgets.Panel(button.Transform, "Badge", Palette.Banner, new Vector2(1f, 0f), new Vector2(22f, -22f), new Vector2(56f, 56f), 28f);
        badge.RaycastTarget = false;
        Widgets.FillText(badge.Transform, "Mark", "!", 40f);
        badge.SceneObject.SetActive(toClaim.Value);
        toClaim.Changed += on => badge.SceneObject.SetActive(on);
        return (button, badge);
    }

    private static void Build(Popup popup, MissionItemManager manager, MissionItemVariable bonus, IntVariable secondsLeft, ItemDataCollection items)
    {
        Widgets.PopupPanel(popup, new Vector2(980f, 1700f), Palette.Panel);
        var content = popup.Content.Transform;
        Widgets.Text(content, "Title", Title, 72f, Centre, new Vector2(0f, -770f), new Vector2(900f, 100f), Palette.Gold);

        var clock = Widgets.Text(content, "CountdownCaption", CountdownCaption, 38f, Centre, new Vector2(-265f, -690f), new Vector2(400f, 60f), Palette.Muted);
        clock.Alignment = TextAlign.Right;
        var countdownText = Widgets.Text(content, "Countdown", "", 44f, Centre, new Vector2(75f, -690f), new Vector2(200f, 60f));
        countdownText.Alignment = TextAlign.Left;
        var completeText = Widgets.Text(content, "Completed", "", 38f, Centre, new Vector2(330f, -690f), new Vector2(260f, 60f), Palette.Buy);
        completeText.Alignment = TextAlign.Right;
        var countdown = popup.SceneObject.AddComponent(new MissionCountdownView
        {
            CountdownText = countdownText,
            MissionsCompleteText = completeText,
            SecondsUntilDayIsOver = secondsLeft,
            Manager = manager,
        });

        var listRect = popup.Content.CreateChild("List");
        listRect.Place(Centre, new Vector2(0f, -130f), new Vector2(ListWidth, 5 * MissionRow.Height + 4 * 16f));
        var list = listRect.SceneObject.AddComponent(new ScrollList { Spacing = 16f });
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
        bonusView.ClaimButtonClickedHook.Bind(countdown.Refresh);
        itemsView.ClaimButtonClickedHook.Bind(countdown.Refresh);

        var close = Widgets.Button(content, "Close", "CLOSE", Palette.Banner, Centre, new Vector2(0f, 770f), new Vector2(360f, 110f));
        close.Clicked += () => popup.Hide();
        popup.ShowStarted += () =>
        {
            itemsView.Reinitialize();
            bonusView.Reinitialize();
            countdown.Refresh();
        };
    }

    private static BonusMissionItemView BuildBonusPanel(Transform content, MissionItemManager manager, MissionItemVariable bonus, ItemDataCollection items)
    {
        var panel = Widgets.Panel(content, "Bonus", BonusColor, Centre, new Vector2(0f, 545f), new Vector2(ListWidth, 250f));
        panel.RaycastTarget = false;
        var t = panel.Transform;
        Widgets.Text(t, "Caption", BonusCaption, 34f, TopLeft, new Vector2(20f, 12f), new Vector2(BonusPreviewWidth - 20f, 44f), Palette.Gold);
        var icon = Widgets.Icon(t, "Preview", null, TopLeft, new Vector2(35f, 58f), new Vector2(130f, 130f));
        var tier = Widgets.Text(t, "Tier", "", 34f, TopLeft, new Vector2(20f, 190f), new Vector2(BonusPreviewWidth - 20f, 44f), Palette.Muted);
        var rowImage = Widgets.Panel(t, "Row", Palette.PanelLight, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(ListWidth - BonusPreviewWidth - 14f, MissionRow.Height), Widgets.Radius);
        rowImage.RaycastTarget = false;
        var cell = MissionRow.Build(rowImage, ListWidth - BonusPreviewWidth - 14f);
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
