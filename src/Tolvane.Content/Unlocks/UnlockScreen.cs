using System.Globalization;
using System.Numerics;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content.Unlocks;

/// <summary>
/// What the next level brings, as a strip across the top of the level-completed screen (a view of its own above
/// it): a card per unlock with its block or cell icon, its name and level, a bar towards it while it is ahead, and a
/// gold "NEW!" once it has arrived.
/// </summary>
public static class UnlockScreen
{
    public const string CellTemplate = "UnlockNotificationCell";

    /// <summary>Above the level-completed screen's canvas.</summary>
    public const int SortOrder = 110;

    /// <summary>The board cell's art: the icon of the merge-cell unlocks.</summary>
    public const string MergeCellIcon = CurrencyArt.IconPrefix + "Cell";

    private static readonly Vector2 CardSize = new(340f, 190f);
    private static readonly Vector2 Left = new(0f, 0f);
    private static readonly UiColor LockedIcon = UiColor.FromHex("#FFFFFF66");

    /// <summary>The view that shows and hides the strip of <paramref name="list"/>.</summary>
    public static View ViewOf(UnlockNotificationView list) =>
        list.SceneObject.GetComponentInParent<View>(includeInactive: true) ?? throw new InvalidOperationException($"{list} lies in no view");

    public static void RegisterTemplate(World world) => world.Templates.Register(CellTemplate, BuildCell);

    /// <summary>
    /// The unlocks of the block catalog and the level records, as the editor prepares them.
    /// </summary>
    /// <exception cref="AuthoringException">A block's icon names no art template.</exception>
    public static UnlockCollection BuildUnlocks(World world, GameData gameData)
    {
        var blocks = gameData.Blocks ?? throw new AuthoringException(world.Assets.ItemsDirectory, "GameData 'GameData'", "blocks", "no block catalog is set");
        var unlocks = new UnlockCollection { Name = "Unlocks", MergeCellIcon = MergeCellIcon };
        unlocks.ParseBlockUnlocks(blocks, block => RequireIcon(world, block));
        unlocks.ParseMergeCellUnlocks(world.Records.All<LevelSettingsData>());
        return unlocks;
    }

    /// <summary>
    /// The strip in a view of its own, hidden; its list shows the unlocks of the level after
    /// <paramref name="currentLevel"/> whenever the view shows.
    /// </summary>
    public static UnlockNotificationView Build(World world, UnlockCollection unlocks, IntVariable currentLevel)
    {
        var canvas = UiCanvas.Create(world, "UnlockNotification", SortOrder);
        var view = canvas.SceneObject.AddComponent<View>();
        var strip = canvas.LayoutRect.CreateChild("Strip");
        strip.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(1060f, 226f));
        Widgets.Text(strip, "Title", "NEXT LEVEL BRINGS", WidgetStyles.Text with { FontSize = 26f, TextColor = Palette.Gold }, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1000f, 32f));
        var row = strip.CreateChild("Row");
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -CardSize.Y * 0.5f), new Vector2(1060f, CardSize.Y));
        row.Pivot = new Vector2(0.5f, 0.5f);
        row.SceneObject.AddComponent(new RowLayout { Spacing = 14f });
        var list = row.SceneObject.AddComponent(new UnlockNotificationView
        {
            CurrentLevel = new IntReference(currentLevel),
            Unlocks = unlocks,
            CellTemplate = CellTemplate,
        });
        view.Hide(instant: true);
        return list;
    }

    private static string RequireIcon(World world, BlockAsset block)
    {
        var icon = block.Icon;
        if (!CurrencyArt.IsArtIcon(icon))
        {
            throw new AuthoringException(world.Assets.ItemsDirectory, block.ToString(), "icon", $"'{icon}' is no icon: icons are '{CurrencyArt.IconPrefix}' and an art template's name");
        }
        return icon;
    }

    private static SceneObject BuildCell(World world)
    {
        var root = world.CreateObject(CellTemplate).AddComponent<UiRect>();
        root.Place(new Vector2(0.5f), Vector2.Zero, CardSize);
        var card = Widgets.Fill(root, "Card", WidgetStyles.Overlay with { Fill = Palette.OverlayCard, CatchesPointer = false });
        var area = card.LayoutRect;
        var icon = Widgets.Icon(area, "Icon", null, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(132f, 132f));
        var name = Widgets.Text(area, "Name", "", WidgetStyles.Text with { FontSize = 34f, Overflow = TextOverflowMode.ShrinkToFit }, Left, new Vector2(156f, 22f), new Vector2(172f, 48f));
        name.Alignment = TextAlign.Left;
        name.WordWrap = false;
        var level = Widgets.Text(area, "Level", "", WidgetStyles.Text with { FontSize = 28f, Bold = false, TextColor = Palette.OverlayText }, Left, new Vector2(156f, 72f), new Vector2(172f, 40f));
        level.Alignment = TextAlign.Left;
        var bar = area.CreateChild<ProgressBar>("Progress");
        bar.LayoutRect.Place(Left, new Vector2(156f, 126f), new Vector2(170f, 34f));
        bar.CornerRadius = 17f;
        bar.Color = Palette.Slot;
        bar.FillColor = Palette.Buy;
        var percent = Widgets.Text(bar.LayoutRect, "Percent", "", WidgetStyles.Text with { FontSize = 24f }, new Vector2(0.5f), Vector2.Zero, new Vector2(170f, 34f));
        var badge = Widgets.Panel(area, "New", WidgetStyles.Panel with { Fill = Palette.Gold, CornerRadius = 17f, OutlineWidth = 0f, CatchesPointer = false }, Left, new Vector2(156f, 126f), new Vector2(130f, 40f));
        Widgets.FillText(badge.LayoutRect, "Caption", "NEW!", WidgetStyles.Text with { FontSize = 28f, TextColor = Palette.Edge });
        bar.SceneObject.SetActive(false);
        badge.SceneObject.SetActive(false);

        var cell = root.SceneObject.AddComponent(new UnlockNotificationCell());
        cell.NameSet.Bind(text => name.Text = text);
        cell.IconSet.Bind(key => icon.SpriteKey = key);
        cell.UnlockLevelSet.Bind(n => level.Text = "LEVEL " + n.ToString(CultureInfo.InvariantCulture));
        cell.NormalizedUnlockPercentageSet.Bind(value =>
        {
            bar.SceneObject.SetActive(true);
            bar.Value = value;
        });
        cell.UnlockPercentageTextSet.Bind(text => percent.Text = text);
        cell.Locked.Bind(() =>
        {
            icon.Color = LockedIcon;
            badge.SceneObject.SetActive(false);
        });
        cell.Unlocked.Bind(() =>
        {
            icon.Color = UiColor.White;
            bar.SceneObject.SetActive(false);
            badge.SceneObject.SetActive(true);
        });
        return root.SceneObject;
    }
}
