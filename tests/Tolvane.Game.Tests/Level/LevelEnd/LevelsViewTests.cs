/*
 * Checks which window of levels the map shows, how its cells are marked and where the list jumps.
 * The constructor registers a cell template whose bindings write the cell's state into marks, then
 * builds a canvas with a scroll list and the view. Tests call ShowLevel and step the world where
 * cells or the fade need frames.
 */
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level.LevelEnd;

public sealed class LevelsViewTests
{
    private readonly World world = Worlds.New();
    private readonly IntVariable level = new() { Name = "CurrentLevel", InitialValue = 1 };
    private readonly LevelsView view;
    private readonly ScrollList list;
    private readonly Dictionary<int, string> marks = new();

    public LevelsViewTests()
    {
        world.Templates.Register("LevelCell", w =>
        {
            var obj = w.CreateObject("LevelCell");
            obj.AddComponent<UiRect>();
            var cell = obj.AddComponent<LevelCell>();
            // Captured separately for each cell created. The number binding has to run before a
            // state binding, or the mark lands under 0 or under the level the cell showed before.
            var number = 0;
            cell.setLevelNumber.Bind(text => number = int.Parse(text));
            cell.setCurrent.Bind(() => marks[number] = "current");
            cell.SetComplete.Bind(() => marks[number] = "complete");
            cell.SetNotComplete.Bind(() => marks[number] = "ahead");
            return obj;
        });
        var canvas = UiCanvas.Create(world, "Map");
        list = canvas.LayoutRect.CreateChild<ScrollList>("List");
        list.LayoutRect.Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(800f, 1400f));
        view = canvas.SceneObject.AddComponent(new LevelsView { CurrentLevel = new IntReference(level), CellTemplate = "LevelCell", scroller = list, levels = LevelCatalogs.Standard() });
    }

    /// <summary>
    /// View indices lead to zero-based level indices, hence the 1 added to get level numbers.
    /// </summary>
    private int[] ShownLevels() => Enumerable.Range(0, view.VisibleRange).Select(i => view.ViewIndexToLevelIndex(i) + 1).ToArray();

    [Fact]
    public void At_level_2_the_map_shows_levels_1_to_10_and_jumps_to_level_3_with_a_top_padding_of_125()
    {
        view.ShowLevel(2);
        world.Step(1f / 60f);

        Assert.Equal(Enumerable.Range(1, 10), ShownLevels());
        // The window starts at level 1, so index 2 is the cell of level 3: the lookup gives the
        // cell after the level asked for.
        Assert.Equal(2, view.LevelNumberToViewIndex(2));
        Assert.Equal(125f, list.Padding.Top);
        Assert.Equal("current", marks[2]);
        Assert.Equal("complete", marks[1]);
        Assert.All(Enumerable.Range(3, marks.Keys.Max() - 2), m => Assert.Equal("ahead", marks[m]));
    }

    [Fact]
    public void At_level_20_the_map_shows_levels_16_to_25_and_jumps_to_the_cell_of_level_21()
    {
        view.ShowLevel(20);
        world.Step(1f / 60f);

        Assert.Equal(Enumerable.Range(16, 10), ShownLevels());
        Assert.Equal(5, view.LevelNumberToViewIndex(20));
        Assert.Equal(0f, list.Padding.Top);
        Assert.NotNull(list.GetCell(5));
    }

    /// <summary>
    /// The padding is 125 for each level short of 3: level 1 gives 2 × 125 = 250, and from level 3
    /// on it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 375f)]
    [InlineData(1, 250f)]
    [InlineData(2, 125f)]
    [InlineData(3, 0f)]
    [InlineData(40, 0f)]
    public void The_top_padding_shrinks_over_the_first_three_levels(int current, float padding)
    {
        view.ShowLevel(current);

        Assert.Equal(padding, list.Padding.Top);
    }

    [Fact]
    public void The_map_fades_in_after_it_has_jumped()
    {
        view.ShowLevel(20);
        Assert.Equal(0f, view.GetComponent<CanvasGroup>()!.Alpha);

        // Thirty frames make half a second, by which time the fade must have ended.
        world.Step(1f / 60f, 30);

        Assert.Equal(1f, view.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(20, level.Value);
    }
}
