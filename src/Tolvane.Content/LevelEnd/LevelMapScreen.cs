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

    /// <summary>The node colours of a completed level, the current one and a level ahead.</summary>
    public static readonly UiColor DoneColor = Palette.Done;
    public static readonly UiColor CurrentColor = Palette.Gold;
    public static readonly UiColor AheadColor = Palette.PanelLight;

    public static void RegisterTemplates(World world) => world.Templates.Register(CellTemplate, CreateCell);

    /// <summary>Builds the map on its own canvas, above the merge screen and below the level-end screens and popups.</summary>
    public static LevelMapObjects Build(World world, IntReference currentLevel, LevelCollection? levels)
    {
        var canvas = UiCanvas.Create(world, "LevelMapScreen", 90);
        var view = canvas.SceneObject.AddComponent<View>();
        var backdrop = Widgets.Fill(canvas.LayoutRect, "Backdrop", WidgetStyles.Fill with { Fill = Palette.MapBackdrop, CornerRadius = 0f });
        var tap = backdrop.SceneObject.AddComponent(new UiButton { ShowsStates = false });
        backdrop.SceneObject.AddComponent(new BackKey { Tap = tap });
        var root = backdrop.LayoutRect;
        Widgets.Text(root, "Title", "LEVEL MAP", WidgetStyles.Text with { FontSize = 84f, TextColor = Palette.Gold }, Top, new Vector2(0f, 110f), new Vector2(900f, 120f));

        var frame = Widgets.Panel(root, "Frame", WidgetStyles.Panel with { CornerRadius = 48f, CatchesPointer = false }, Centre, new Vector2(0f, 20f), new Vector2(ListWidth + 60f, 1440f));
        var listRect = frame.LayoutRect.CreateChild("List");
        listRect.Stretch(30f, 20f, 30f, 20f);
        var list = listRect.SceneObject.AddComponent<ScrollList>();
        var levelsView = listRect.SceneObject.AddComponent(new LevelsView
        {
            CurrentLevel = currentLevel,
            CellTemplate = CellTemplate,
            scroller = list,
            CellSize = CellSize,
            levels = levels,
        });

        var hint = Widgets.Text(root, "Hint", HintContinue, WidgetStyles.Text with { FontSize = 48f, TextColor = Palette.Muted, Bold = false }, Bottom, new Vector2(0f, -90f), new Vector2(900f, 80f));
        view.Hide(instant: true);
        return new LevelMapObjects(view, levelsView, tap, hint);
    }

    /// <summary>
    /// Puts a small "MAP" button on the merge screen beside the help button; it opens the map over the
    /// merge screen until a tap closes it.
    /// </summary>
    public static UiButton AddOpenButton(World world, MergeScreenObjects screen, LevelMapObjects map)
    {
        var button = Widgets.Button(screen.Canvas.LayoutRect, "Map", "MAP", WidgetStyles.Button with { Fill = Palette.Shop, FontSize = 40f }, new Vector2(0f, 0f), new Vector2(140f, 146f), new Vector2(130f, 96f));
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
        var highlight = Widgets.Fill(rect, "Highlight", new WidgetStyle { Fill = Palette.GoldGlow, CornerRadius = 36f, OutlineColor = Palette.Gold, OutlineWidth = 4f, CatchesPointer = false }, 8f);

        // From the top edge of the node up to the bottom edge of the node above, through the gap between them only,
        // so that neither node is overdrawn whichever cell draws first.
        var gap = CellSize - NodeSize;
        var path = Widgets.Panel(rect, "TopConnection", new WidgetStyle { Fill = Palette.PathAhead, CatchesPointer = false }, Top, new Vector2(0f, -gap * 0.5f), new Vector2(26f, gap + 4f));

        var node = Widgets.Panel(rect, "Node", WidgetStyles.Panel with { Fill = AheadColor, Roundness = 0.5f, OutlineWidth = 6f, CatchesPointer = false }, Centre, Vector2.Zero, new Vector2(NodeSize));
        var number = Widgets.FillText(node.LayoutRect, "Number", "", WidgetStyles.Text with { FontSize = 56f });

        var here = Widgets.Text(rect, "Here", "YOU ARE HERE", WidgetStyles.Text with { TextColor = Palette.Gold }, new Vector2(0.5f, 0.5f), new Vector2(-260f, 0f), new Vector2(320f, 60f));
        here.Alignment = TextAlign.Right;
        var gift = Widgets.Icon(rect, "Gift", "icon/Gift_1", Centre, new Vector2(140f, 0f), new Vector2(96f, 96f));
        var difficulty = Widgets.Text(rect, "Difficulty", "", WidgetStyles.Text with { FontSize = 46f }, Centre, new Vector2(310f, 0f), new Vector2(220f, 70f));
        difficulty.Alignment = TextAlign.Left;

        var cell = rect.SceneObject.AddComponent(new LevelCell { TopConnection = path.Transform });
        cell.setLevelNumber.Bind(text => number.Text = text);
        cell.SetLevelDifficulty.Bind(name =>
        {
            difficulty.Text = name;
            difficulty.Color = DifficultyColor(name);
        });
        cell.SetHasGift.Bind(hasGift => gift.SceneObject.SetActive(hasGift));
        cell.SetComplete.Bind(() => Look(DoneColor, Palette.Text, Palette.GoldDark, NodeSize, current: false));
        cell.SetNotComplete.Bind(() => Look(AheadColor, Palette.Muted, Palette.PathAhead, NodeSize, current: false));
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
