using System.Numerics;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Content.LevelEnd;

/// <summary>
/// The level map: a view (hidden until shown) with a vertical recycling list of <see cref="LevelsView"/>'s cells.
/// A cell is a node with the level number on a path from the level above: green and done, gold and framed for the
/// current level, dim for the levels ahead; the difficulty beside it, and a gift beside levels that carry a
/// level-map gift. The whole screen is one button (<see cref="LevelMapObjects.Tap"/>): a tap anywhere raises it,
/// a drag over the list scrolls it.
/// </summary>
public static class LevelMapScreen
{
    public const string CellTemplate = "LevelMapCell";

    /// <summary>Height of a cell on the canvas.</summary>
    public const float CellSize = 170f;

    public const string HintContinue = "Tap to continue";
    public const string HintClose = "Tap to close";

    private const float NodeSize = 120f;
    private const float CurrentNodeSize = 150f;
    private const float ListWidth = 900f;

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f);

    private static readonly UiColor Backdrop = UiColor.FromHex("#1A1428FC");
    /// <summary>The node colours of a completed level, the current one and a level ahead.</summary>
    public static readonly UiColor DoneColor = UiColor.FromHex("#3FA650FF");
    public static readonly UiColor CurrentColor = UiColor.FromHex("#FFD23FFF");
    public static readonly UiColor AheadColor = UiColor.FromHex("#43385EFF");

    private static readonly UiColor PathAhead = UiColor.FromHex("#3A3052FF");
    private static readonly UiColor CurrentFrame = UiColor.FromHex("#FFD23F30");

    public static void RegisterTemplates(World world) => world.Templates.Register(CellTemplate, CreateCell);

    /// <summary>Builds the map on its own canvas, above the merge screen and below the level-end screens and popups.</summary>
    public static LevelMapObjects Build(World world, IntReference currentLevel, LevelCollection? levels)
    {
        var canvas = UiCanvas.Create(world, "LevelMapScreen", 90);
        var view = canvas.SceneObject.AddComponent<View>();
        var backdrop = Widgets.Fill(canvas.Transform, "Backdrop", Backdrop, 0f, 0f);
        var tap = backdrop.SceneObject.AddComponent(new UiButton { ShowsStates = false });
        backdrop.SceneObject.AddComponent(new BackKey { Tap = tap });
        var root = backdrop.Transform;
        Widgets.Text(root, "Title", "LEVEL MAP", 84f, Top, new Vector2(0f, 110f), new Vector2(900f, 120f), Palette.Gold);

        var frame = Widgets.Panel(root, "Frame", Palette.Panel, Centre, new Vector2(0f, 20f), new Vector2(ListWidth + 60f, 1440f), 48f);
        frame.RaycastTarget = false;
        var listRect = frame.LayoutRect.CreateChild("List");
        listRect.Stretch(30f, 20f, 30f, 20f);
        var list = listRect.SceneObject.AddComponent<ScrollList>();
        var levelsView = listRect.SceneObject.AddComponent(new LevelsView
        {
            currentLevel = currentLevel,
            cellTemplate = CellTemplate,
            scroller = list,
            cellSize = CellSize,
            levels = levels,
        });

        var hint = Widgets.Text(root, "Hint", HintContinue, 48f, Bottom, new Vector2(0f, -90f), new Vector2(900f, 80f), Palette.Muted, bold: false);
        view.Hide(instant: true);
        return new LevelMapObjects(view, levelsView, tap, hint);
    }

    /// <summary>
    /// Puts a small "MAP" button on the merge screen beside the help button's place; it opens the map over the
    /// merge screen until a tap closes it.
    /// </summary>
    public static UiButton AddOpenButton(World world, MergeScreenObjects screen, LevelMapObjects map)
    {
        var button = Widgets.Button(screen.Canvas.Transform, "Map", "MAP", Palette.Shop, new Vector2(0f, 0f), new Vector2(140f, 146f), new Vector2(130f, 96f), 40f);
        var opened = false;
        button.Clicked += () =>
        {
            if (map.View.IsVisible)
            {
                return;
            }
            opened = true;
            map.Show(HintClose);
        };
        map.Tap.Clicked += () =>
        {
            if (opened)
            {
                opened = false;
                map.View.Hide();
            }
        };
        return button;
    }

    private static SceneObject CreateCell(World world)
    {
        var rect = world.CreateObject("LevelMapCell").AddComponent<UiRect>();
        var t = rect.Transform;
        var highlight = Widgets.Fill(t, "Highlight", CurrentFrame, 8f, 36f);
        highlight.OutlineColor = Palette.Gold;
        highlight.OutlineWidth = 4f;
        highlight.RaycastTarget = false;

        // From the top edge of the node up to the bottom edge of the node above, through the gap between them only,
        // so that neither node is overdrawn whichever cell draws first.
        var gap = CellSize - NodeSize;
        var path = Widgets.Panel(t, "TopConnection", PathAhead, Top, new Vector2(0f, -gap * 0.5f), new Vector2(26f, gap + 4f), 0f);
        path.OutlineWidth = 0f;
        path.RaycastTarget = false;

        var node = Widgets.Panel(t, "Node", AheadColor, Centre, Vector2.Zero, new Vector2(NodeSize), NodeSize * 0.5f);
        node.OutlineWidth = 6f;
        node.RaycastTarget = false;
        var number = Widgets.FillText(node.Transform, "Number", "", 56f);

        var here = Widgets.Text(t, "Here", "YOU ARE HERE", 40f, new Vector2(0.5f, 0.5f), new Vector2(-260f, 0f), new Vector2(320f, 60f), Palette.Gold);
        here.Alignment = TextAlign.Right;
        var gift = Widgets.Icon(t, "Gift", "icon/Gift_1", Centre, new Vector2(140f, 0f), new Vector2(96f, 96f));
        var difficulty = Widgets.Text(t, "Difficulty", "", 46f, Centre, new Vector2(310f, 0f), new Vector2(220f, 70f));
        difficulty.Alignment = TextAlign.Left;

        var cell = rect.SceneObject.AddComponent(new LevelCell { topConnection = path.Transform });
        cell.setLevelNumber.Bind(text => number.Text = text);
        cell.setLevelDifficulty.Bind(name =>
        {
            difficulty.Text = name;
            difficulty.Color = DifficultyColor(name);
        });
        cell.setHasGift.Bind(hasGift => gift.SceneObject.SetActive(hasGift));
        cell.setComplete.Bind(() => Look(DoneColor, Palette.Text, Palette.GoldDark, NodeSize, current: false));
        cell.setNotComplete.Bind(() => Look(AheadColor, Palette.Muted, PathAhead, NodeSize, current: false));
        cell.setCurrent.Bind(() => Look(CurrentColor, Palette.Edge, Palette.Gold, CurrentNodeSize, current: true));
        return rect.SceneObject;

        void Look(UiColor fill, UiColor text, UiColor pathColor, float size, bool current)
        {
            node.Color = fill;
            node.OutlineColor = current ? Palette.Text : Palette.Edge;
            node.LayoutRect.SizeDelta = new Vector2(size);
            node.CornerRadius = size * 0.5f;
            number.Color = text;
            number.FontSize = current ? 68f : 56f;
            path.Color = pathColor;
            highlight.SceneObject.SetActive(current);
            here.SceneObject.SetActive(current);
        }
    }

    private static UiColor DifficultyColor(string difficulty) => difficulty switch
    {
        nameof(EDifficulty.Hard) => Palette.Drop,
        nameof(EDifficulty.Boss) => Palette.Banner,
        nameof(EDifficulty.Easy) => Palette.Buy,
        nameof(EDifficulty.Normal) => Palette.Text,
        _ => Palette.Muted,
    };
}
