/*
 * Exercises a scroll list that keeps cell objects only for the part of its data inside the
 * viewport and reuses them as it scrolls. The constructor sets up a 400 by 500 viewport at (100,
 * 200) with cells of 100 and gaps of 10, so cell n starts at 110 times n in the content. The list
 * asks the nested source for the count, for new cells and for binding, and the source records
 * these calls for the assertions. Tests call Reload once the source and settings are ready, then
 * scroll by offset, jump, drag or wheel.
 */
using System.Numerics;

namespace Tolvane.Engine.Tests.UI;

public sealed class ScrollListTests
{
    private readonly World world = new();
    private readonly Source source = new();
    private readonly ScrollList list;

    public ScrollListTests()
    {
        var canvas = UiCanvas.Create(world, "Canvas");
        var viewport = canvas.LayoutRect.CreateChild<UiImage>("List");
        viewport.LayoutRect.Place(Vector2.Zero, new Vector2(100, 200), new Vector2(400, 500));
        list = viewport.SceneObject.AddComponent<ScrollList>();
        list.CellSize = 100;
        list.Spacing = 10;
        list.DataSource = source;
    }

    private sealed class Source : IScrollListDataSource
    {
        /// <summary>
        /// Tests change this between calls to Reload; the list takes up a new count when it
        /// reloads.
        /// </summary>
        public int Count = 20;
        public int Created;
        public readonly List<(SceneObject Cell, int Index)> Binds = new();
        public readonly List<int> Clicks = new();

        public int GetCellCount(ScrollList list) => Count;

        public SceneObject CreateCell(ScrollList list)
        {
            Created++;
            var cell = list.World.CreateObject("Cell");
            var button = cell.AddComponent<UiImage>().SceneObject.AddComponent<UiButton>();
            // The name is read at the click and not at creation, because a recycled cell stands
            // for another index after BindCell renames it.
            button.Clicked += () => Clicks.Add(int.Parse(cell.Name));
            return cell;
        }

        public void BindCell(ScrollList list, SceneObject cell, int index)
        {
            cell.Name = index.ToString();
            Binds.Add((cell, index));
        }
    }

    /// <summary>
    /// Reads the indices back from the cell names that BindCell wrote. Inactive children are left
    /// out, and the result is sorted because recycling makes child order differ from index order.
    /// </summary>
    private List<int> ActiveIndices()
    {
        var result = new List<int>();
        foreach (var child in list.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                result.Add(int.Parse(child.SceneObject.Name));
            }
        }
        result.Sort();
        return result;
    }

    [Fact]
    public void Only_the_cells_overlapping_the_viewport_exist()
    {
        list.Reload();

        // Cell 4 starts at 440, inside the 500 high viewport; cell 5 would start at 550.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, ActiveIndices());
        Assert.Equal(5, source.Created);
        Assert.Equal(new CanvasRect(100, 200 + 110, 400, 100), list.GetCell(1)!.GetComponent<UiRect>()!.Rect);
    }

    [Fact]
    public void Scrolling_recycles_cells_that_leave_for_the_ones_that_enter()
    {
        list.Reload();
        var first = list.GetCell(0)!;

        // 1100 is 10 times 110, so cell 10 lands exactly at the viewport top. The old and new
        // ranges share no index, so all five objects are rebound and none is created.
        list.ScrollOffset = 1100;

        Assert.Equal(new[] { 10, 11, 12, 13, 14 }, ActiveIndices());
        Assert.Equal(5, source.Created);
        Assert.Contains(first, new[] { 10, 11, 12, 13, 14 }.Select(list.GetCell));
        Assert.Equal(200f, list.GetCell(10)!.GetComponent<UiRect>()!.Rect.Y);
    }

    [Fact]
    public void A_small_scroll_keeps_the_bound_cells_and_binds_only_the_new_one()
    {
        list.Reload();
        source.Binds.Clear();

        list.ScrollOffset = 60;

        // The viewport now shows content from 60 to 560: cell 0 still ends at 100 and cell 5
        // starts at 550, so six cells overlap it.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, ActiveIndices());
        Assert.Equal(new[] { 5 }, source.Binds.ConvertAll(b => b.Index));
    }

    [Theory]
    [InlineData(-50f, 0f)]
    [InlineData(99999f, 20 * 100 + 19 * 10 - 500f)]
    public void The_offset_is_clamped_to_the_content(float requested, float expected)
    {
        list.Reload();
        list.ScrollOffset = requested;
        Assert.Equal(expected, list.ScrollOffset);
    }

    [Fact]
    public void Reload_reads_the_count_again_and_rebinds_every_visible_cell()
    {
        list.Reload();
        list.ScrollOffset = list.MaxScrollOffset;
        source.Count = 3;
        source.Binds.Clear();

        list.Reload();

        // Three cells make 320, less than the viewport, so the old offset of 1690 is clamped to 0.
        Assert.Equal(0f, list.ScrollOffset);
        Assert.Equal(new[] { 0, 1, 2 }, ActiveIndices());
        Assert.Equal(new[] { 0, 1, 2 }, source.Binds.ConvertAll(b => b.Index));
    }

    [Fact]
    public void An_empty_list_has_no_cells()
    {
        source.Count = 0;
        list.Reload();
        Assert.Empty(ActiveIndices());
        Assert.Equal(0, list.VisibleCount);
    }

    /// <summary>
    /// The offset is the cell start, plus cellOffset times 100, minus viewportOffset times 500,
    /// then clamped. Cell 10 centred on the viewport centre gives 1100 + 50 - 250 = 900; cell 0
    /// would give -250 and ends at 0; cell 19 starts at 2090 and ends at 1690.
    /// </summary>
    [Theory]
    [InlineData(10, 0f, 0f, 1100f)]
    [InlineData(10, 0.5f, 0f, 1100f - 250f)]
    [InlineData(10, 0.5f, 0.5f, 1100f + 50f - 250f)]
    [InlineData(0, 0.5f, 0f, 0f)]
    [InlineData(19, 0f, 0f, 1690f)]
    public void Jumping_places_a_point_of_the_cell_at_a_point_of_the_viewport(int index, float viewportOffset, float cellOffset, float offset)
    {
        list.Reload();
        list.JumpTo(index, viewportOffset, cellOffset);
        Assert.Equal(offset, list.ScrollOffset);
        Assert.NotNull(list.GetCell(index));
    }

    [Fact]
    public void Padding_insets_the_cells_and_lengthens_the_content()
    {
        // The order is left, top, right, bottom. Left and right narrow the cells to 400 - 20 - 40
        // = 340, while top and bottom lengthen the content.
        list.Padding = new UiPadding(20, 30, 40, 50);
        list.Reload();

        Assert.Equal(new CanvasRect(120, 230, 340, 100), list.GetCell(0)!.GetComponent<UiRect>()!.Rect);
        Assert.Equal(30 + 20 * 100 + 19 * 10 + 50 - 500f, list.MaxScrollOffset);
        list.JumpTo(0);
        // Jumping to cell 0 aligns the cell itself with the viewport top and so scrolls past the
        // top padding of 30.
        Assert.Equal(30f, list.ScrollOffset);
    }

    [Fact]
    public void A_horizontal_list_lays_cells_out_left_to_right_across_its_height()
    {
        list.Axis = ScrollAxis.Horizontal;
        list.Padding = new UiPadding(5, 10, 0, 10);
        list.Reload();

        // Across a width of 400, cells start at 5, 115, 225 and 335; the next would start at 445.
        // Top and bottom padding now reduce the cell height to 480.
        Assert.Equal(new[] { 0, 1, 2, 3 }, ActiveIndices());
        Assert.Equal(new CanvasRect(100 + 5 + 110, 210, 100, 480), list.GetCell(1)!.GetComponent<UiRect>()!.Rect);
    }

    [Fact]
    public void Dragging_scrolls_with_the_pointer_and_does_not_click_the_cell_it_started_on()
    {
        list.Reload();

        // Moving the pointer up by 300 scrolls forward by the full 300. The press starts on a cell
        // with a button, which must not count as a click.
        world.Ui.Drag(new Vector2(300, 600), new Vector2(300, 300));

        Assert.Equal(300f, list.ScrollOffset);
        Assert.Empty(source.Clicks);
    }

    [Fact]
    public void Dragging_beyond_the_end_stops_at_the_end()
    {
        list.Reload();
        world.Ui.Drag(new Vector2(300, 600), new Vector2(300, 900));
        Assert.Equal(0f, list.ScrollOffset);
    }

    [Theory]
    [InlineData(-2f, 240f)]
    [InlineData(1f, 0f)]
    public void The_mouse_wheel_scrolls_the_list_under_the_pointer(float notches, float offset)
    {
        list.Reload();
        world.Input.Move(new Vector2(300, 400));

        world.Input.Wheel(notches);
        // The wheel input takes effect when the world steps.
        world.Step(1f / 60f);

        Assert.Equal(offset, list.ScrollOffset);
        Assert.Empty(source.Clicks);
    }

    [Fact]
    public void A_tap_on_a_cell_clicks_it()
    {
        list.Reload();
        list.ScrollOffset = 220;
        // The point is 50 below the viewport top, which is 270 in the content, and cell 2 covers
        // 220 to 320.
        world.Ui.Tap(new Vector2(300, 250));
        Assert.Equal(new[] { 2 }, source.Clicks);
    }

    [Fact]
    public void Cells_are_clipped_to_the_viewport_for_drawing_and_hits()
    {
        list.Reload();
        list.ScrollOffset = 60;

        var cell5 = list.GetCell(5)!.GetComponent<UiImage>()!;
        // Cell 5 lies from 690 to 790 on the canvas and the viewport ends at 700, so the point at
        // 710 is on the cell but outside the clip.
        Assert.True(cell5.Rect.Bottom > 700);
        Assert.Null(world.Ui.HitTest(new Vector2(300, 710)));
        foreach (var item in world.Ui.CollectDrawList())
        {
            if (item.Graphic == cell5)
            {
                Assert.True(item.IsClipped);
                Assert.Equal(list.ClipRect, item.Clip);
            }
        }
    }
}
