/*
 * Covers smaller rules of the UI model that need little setup: progress bar filling, draw list
 * contents, a list whose viewport grows, colour parsing and the refusal of simulated input during
 * a step. Each test builds its own canvas in a fresh world where it needs one, and two nested
 * helpers supply a component and a data source.
 */
using System.Numerics;

namespace Tolvane.Engine.Tests.UI;

public sealed class UiModelTests
{
    private readonly World world = new();

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_progress_bar_fills_its_clamped_fraction_from_the_left(float value, float filled)
    {
        var bar = UiCanvas.Create(world, "Canvas").LayoutRect.CreateChild<ProgressBar>("Bar");
        bar.LayoutRect.Place(Vector2.Zero, new Vector2(100, 50), new Vector2(400, 20));
        bar.Value = value;
        Assert.Equal(filled, bar.Value);
        Assert.Equal(new CanvasRect(100, 50, 400 * filled, 20), bar.FillRect);
    }

    [Fact]
    public void A_canvas_inside_another_canvas_is_drawn_once_as_part_of_it()
    {
        var outer = UiCanvas.Create(world, "Outer", sortOrder: 5);
        var inner = outer.LayoutRect.CreateChild<UiCanvas>("Inner");
        // The sort order would place the inner canvas separately if it were collected as a root. A
        // single item shows that its image is reached through the outer canvas alone.
        inner.SortOrder = -5;
        inner.LayoutRect.CreateChild<UiImage>("Image");

        Assert.Single(world.Ui.CollectDrawList());
    }

    [Fact]
    public void A_draw_item_carries_the_button_of_its_graphic_for_hover_and_press_looks()
    {
        var canvas = UiCanvas.Create(world, "Canvas");
        var image = canvas.LayoutRect.CreateChild<UiImage>("Button");
        var button = image.SceneObject.AddComponent<UiButton>();
        image.LayoutRect.CreateChild<UiText>("Label");

        var items = world.Ui.CollectDrawList();

        Assert.Same(button, items[0].Button);
        // Items come parent first, so the label is second. It lies under the button but is not the
        // button's own graphic, and so carries none.
        Assert.Null(items[1].Button);
    }

    [Fact]
    public void A_scroll_list_binds_more_cells_when_its_viewport_grows()
    {
        var canvas = UiCanvas.Create(world, "Canvas");
        var list = canvas.LayoutRect.CreateChild<ScrollList>("List");
        list.LayoutRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 250));
        list.CellSize = 100;
        list.DataSource = new PlainCells();
        list.Reload();
        // With cells of 100, a height of 250 reaches into the third cell and a height of 450 into
        // the fifth.
        Assert.Equal(3, list.VisibleCount);

        list.LayoutRect.SizeDelta = new Vector2(400, 450);
        // The new size takes effect through a step, without another Reload.
        world.Step(0.016f);

        Assert.Equal(5, list.VisibleCount);
    }

    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("00000080", 0f, 0f, 0f, 128 / 255f)]
    public void Colours_parse_from_hex(string hex, float r, float g, float b, float a)
    {
        Assert.Equal(new UiColor(r, g, b, a), UiColor.FromHex(hex));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void A_malformed_colour_is_refused_with_a_message_naming_it(string hex)
    {
        var fault = Assert.Throws<FormatException>(() => UiColor.FromHex(hex));
        Assert.Contains($"\"{hex}\"", fault.Message);
    }

    [Fact]
    public void Simulated_taps_are_refused_while_the_world_steps()
    {
        var canvas = UiCanvas.Create(world, "Canvas");
        var probe = canvas.SceneObject.AddComponent<TapDuringUpdate>();
        world.Step(0.016f);
        Assert.IsType<InvalidOperationException>(probe.Fault);
    }

    private sealed class TapDuringUpdate : Component
    {
        public Exception? Fault;

        protected internal override void Update()
        {
            if (Fault == null)
            {
                // The exception is caught here so that the test can inspect its type after the
                // step. Record.Exception returns null when nothing is thrown, and the guard keeps
                // the first fault.
                Fault = Xunit.Record.Exception(() => World.Ui.Tap(Vector2.Zero));
            }
        }
    }

    private sealed class PlainCells : IScrollListDataSource
    {
        public int GetCellCount(ScrollList list) => 10;

        public SceneObject CreateCell(ScrollList list) => list.World.CreateObject("Cell");

        /// <summary>
        /// Binding does nothing because the test looks only at the number of visible cells.
        /// </summary>
        public void BindCell(ScrollList list, SceneObject cell, int index)
        {
        }
    }
}
