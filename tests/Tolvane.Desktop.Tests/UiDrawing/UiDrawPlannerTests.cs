/*
 * Checks the commands UiDrawPlanner makes from a live ui: their kind, window position, colour,
 * clip and text layout. Each test builds graphics on a canvas in a real World, and Plan collects
 * the draw list and maps it through the letterbox. Expected numbers follow from that mapping:
 * window x is 230 plus half the canvas x, and y and sizes are halved. Commands come in drawing
 * order, a parent before its children, so tests pick them by index. The planner lives through a
 * whole test, which matters where layouts or warnings carry over from one plan to the next.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.UiDrawing;

public sealed class UiDrawPlannerTests
{
    private readonly World world = new();
    private readonly UiCanvas canvas;
    private readonly UiDrawPlanner planner;

    // A 1000 x 960 window: the canvas is drawn at half size, 230 pixels in from the left.
    private readonly Letterbox box = Letterbox.Fit(1000, 960);

    public UiDrawPlannerTests()
    {
        canvas = UiCanvas.Create(world, "Canvas");
        // Only this sprite key is known, twice as wide as high; other keys count as missing.
        planner = new UiDrawPlanner(new FixedGlyphs(), new KnownSprites().Add("icon/Wide", 2f));
    }

    private IReadOnlyList<UiCommand> Plan() => planner.Plan(world.Ui.CollectDrawList(), box, world.Log);

    /// <summary>
    /// Places an image by its top left corner and size in canvas units, relative to the parent, or
    /// to the canvas when none is given.
    /// </summary>
    private UiImage Image(string name, float x, float y, float w, float h, UiRect? parent = null)
    {
        var image = (parent ?? canvas.LayoutRect).CreateChild<UiImage>(name);
        image.LayoutRect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image;
    }

    /// <summary>
    /// Builds a button that plans as two commands: its grey graphic first, then the label. Grey
    /// leaves room for a look to brighten or darken it, and the label's inset of 20 leaves it 160 x
    /// 60 canvas units.
    /// </summary>
    private UiButton Button(string name)
    {
        var image = Image(name, 100f, 100f, 200f, 100f);
        image.Color = new UiColor(0.5f, 0.5f, 0.5f);
        var button = image.SceneObject.AddComponent<UiButton>();
        var label = image.LayoutRect.CreateChild<UiText>("Label");
        label.LayoutRect.Stretch(20f, 20f, 20f, 20f);
        label.Text = "Go";
        return button;
    }

    [Fact]
    public void A_panel_is_mapped_through_the_letterbox_with_its_radius_and_outline()
    {
        var image = Image("Panel", 100f, 200f, 300f, 400f);
        image.CornerRadius = 40f;
        image.OutlineWidth = 6f;
        image.OutlineColor = UiColor.White;

        var command = Assert.Single(Plan());

        Assert.Equal(UiCommandKind.Panel, command.Kind);
        // x is 230 + 100 / 2 = 280; the other lengths, radius and outline width included, are
        // simply halved.
        Assert.Equal((280f, 100f, 150f, 200f), (command.Bounds.X, command.Bounds.Y, command.Bounds.Width, command.Bounds.Height));
        Assert.Equal((20f, 3f), (command.Radius, command.OutlineWidth));
        Assert.False(command.IsClipped);
    }

    [Fact]
    public void Panel_edges_are_moved_to_whole_window_pixels()
    {
        Image("Panel", 101f, 203f, 300f, 401f);

        var bounds = Assert.Single(Plan()).Bounds;

        // The edges are rounded, not the size: left 280.5 goes to 281 and right 430.5 to 431, so
        // the width stays 150. Top 101.5 goes to 102 and bottom is 302, so the height is 200,
        // though half of 401 is 200.5.
        Assert.Equal((281f, 102f, 150f, 200f), (bounds.X, bounds.Y, bounds.Width, bounds.Height));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_into_the_colours()
    {
        var group = Image("Group", 0f, 0f, 500f, 500f);
        // A clear group image makes no command of its own, which leaves the child as the single
        // one.
        group.Color = UiColor.Clear;
        group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Image("Panel", 10f, 10f, 100f, 100f, group.LayoutRect);
        image.Color = new UiColor(1f, 0f, 0f, 0.8f);

        var command = Assert.Single(Plan());

        // 0.8 of the image times 0.5 of the group.
        Assert.Equal(0.4f, command.Color.A, 4);
    }

    [Fact]
    public void Invisible_graphics_make_no_commands()
    {
        Image("Clear", 0f, 0f, 100f, 100f).Color = UiColor.Clear;
        canvas.LayoutRect.CreateChild<UiText>("Empty").Text = "";
        var faded = Image("Faded", 0f, 0f, 100f, 100f);
        // The group sits on the image's own object, so its alpha applies there too and not just to
        // children.
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;

        Assert.Empty(Plan());
    }

    [Theory]
    [InlineData(ButtonLook.Normal, 0.5f)]
    [InlineData(ButtonLook.Hovered, 0.575f)]
    [InlineData(ButtonLook.Pressed, 0.4f)]
    public void A_button_look_tints_the_graphic_on_its_own_object(ButtonLook look, float expected)
    {
        Button("Button").SceneObject.AddComponent<ButtonLookPreview>().Look = look;

        var commands = Plan();

        // From the base of 0.5, hovering multiplies by 1.15 and pressing by 0.8.
        Assert.Equal(expected, commands[0].Color.R, 4);
        // The label is a child object, so it keeps its white under each look.
        Assert.Equal(UiColor.White, commands[1].Color);
    }

    [Fact]
    public void A_pressed_button_draws_its_whole_subtree_smaller_about_its_centre()
    {
        Button("Button").SceneObject.AddComponent<ButtonLookPreview>().Look = ButtonLook.Pressed;
        var after = Image("After", 600f, 600f, 100f, 100f);

        var commands = Plan();

        var s = UiDrawPlanner.PressedScale;
        // The button spans 100 to 300 by 100 to 200 on the canvas, so its centre is (200, 150), in
        // the window (330, 75).
        var center = box.CanvasToWindow(new Vector2(200f, 150f));
        // Half the button is 50 window pixels. The half pixel of tolerance allows for panel edges
        // being moved to whole pixels.
        Assert.InRange(commands[0].Bounds.X, center.X - 50f * s - 0.5f, center.X - 50f * s + 0.5f);
        Assert.Equal(100f * s, commands[0].Bounds.Width);
        // The label is 80 window pixels wide, so its left edge lies 40 from the button's centre
        // before scaling. Text is not moved to whole pixels, hence the close comparison.
        Assert.Equal(center.X - 40f * s, commands[1].Bounds.X, 3);
        Assert.Equal(s, commands[1].TextScale);
        // The sibling outside the button keeps its full size.
        Assert.Equal(50f, commands[2].Bounds.Width);
    }

    [Fact]
    public void Pressing_the_pointer_on_a_button_gives_it_the_pressed_look()
    {
        var button = Button("Button");
        world.Input.Press(button.Rect.Center);
        // The press reaches the button when the world steps, so the look is read after it.
        world.Step(1f / 60f);

        Assert.Equal(ButtonLook.Pressed, UiDrawPlanner.LookOf(button));
        Assert.Equal(0.4f, Plan()[0].Color.R, 4);
    }

    [Fact]
    public void A_button_that_shows_no_states_keeps_its_colour_under_a_pressed_pointer()
    {
        var button = Button("Backdrop");
        button.ShowsStates = false;
        var normal = Plan()[0].Color;
        world.Input.Press(button.Rect.Center);
        world.Step(1f / 60f);

        // Proves that the press arrived; otherwise the unchanged colour below would show nothing.
        Assert.True(button.IsPressed);
        Assert.Equal(ButtonLook.Normal, UiDrawPlanner.LookOf(button));
        Assert.Equal(normal, Plan()[0].Color);
    }

    [Fact]
    public void Scroll_list_cells_are_clipped_to_the_viewport_and_the_viewport_is_not()
    {
        var viewport = Image("List", 100f, 100f, 400f, 300f);
        var list = viewport.SceneObject.AddComponent<ScrollList>();
        list.CellSize = 120f;
        list.DataSource = new Cells();
        list.Reload();
        list.ScrollOffset = 60f;

        var commands = Plan();

        Assert.False(commands[0].IsClipped);
        // The offset of 60 shows content from 60 to 360, which is cells 0 to 2 at 120 each. With
        // the viewport's own image that makes four commands.
        Assert.Equal(4, commands.Count);
        for (var i = 1; i < commands.Count; i++)
        {
            Assert.True(commands[i].IsClipped);
            Assert.Equal((280f, 50f, 200f, 150f), (commands[i].Clip.X, commands[i].Clip.Y, commands[i].Clip.Width, commands[i].Clip.Height));
        }
        // The first cell starts 60 canvas units above the viewport, 30 pixels in the window; it
        // keeps its full bounds and leaves the cutting to the clip.
        Assert.Equal(50f - 30f, commands[1].Bounds.Y);
    }

    private sealed class Cells : IScrollListDataSource
    {
        public int GetCellCount(ScrollList list) => 10;

        public SceneObject CreateCell(ScrollList list)
        {
            var cell = list.World.CreateObject("Cell");
            cell.AddComponent<UiImage>();
            return cell;
        }

        /// <summary>
        /// Nothing to bind: the cells look alike, and the test reads only their place and clip.
        /// </summary>
        public void BindCell(ScrollList list, SceneObject cell, int index)
        {
        }
    }

    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0f, 1)]
    public void A_progress_bar_draws_its_background_then_its_fill(float value, int expectedCommands)
    {
        var bar = canvas.LayoutRect.CreateChild<ProgressBar>("Bar");
        bar.LayoutRect.Place(Vector2.Zero, new Vector2(0f, 0f), new Vector2(400f, 40f));
        bar.CornerRadius = 20f;
        bar.Value = value;

        var commands = Plan();

        // At value 0 the fill has no width and makes no command.
        Assert.Equal(expectedCommands, commands.Count);
        Assert.Equal(200f, commands[0].Bounds.Width);
        Assert.Equal(10f, commands[0].Radius);
        if (expectedCommands == 2)
        {
            // A quarter of the bar's 200 window pixels.
            Assert.Equal(50f, commands[1].Bounds.Width);
            Assert.Equal(bar.FillColor, commands[1].Color);
        }
    }

    [Fact]
    public void A_sprite_keeps_its_aspect_when_asked_to()
    {
        var icon = Image("Icon", 0f, 0f, 200f, 200f);
        icon.SpriteKey = "icon/Wide";
        icon.PreserveAspect = true;

        var command = Assert.Single(Plan());

        Assert.Equal(UiCommandKind.Sprite, command.Kind);
        // The box is 100 x 100 in the window. At aspect 2 the sprite fills its width, is 50 high
        // and is centred, 25 down.
        Assert.Equal((230f, 25f, 100f, 50f), (command.Bounds.X, command.Bounds.Y, command.Bounds.Width, command.Bounds.Height));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, -10f)]
    [InlineData(-10f, 10f)]
    public void A_sprite_turned_about_the_view_axis_is_drawn_turned(float degrees, float onScreen)
    {
        var icon = Image("Icon", 0f, 0f, 200f, 200f);
        icon.SpriteKey = "icon/Wide";
        icon.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, degrees * MathF.PI / 180f);

        var command = Assert.Single(Plan());

        // A turn about the view axis changes sign on its way to the screen.
        Assert.Equal(onScreen, command.Rotation, 0.01f);
    }

    [Fact]
    public void An_unknown_sprite_key_draws_a_placeholder_and_warns_once()
    {
        Image("Icon", 0f, 0f, 200f, 200f).SpriteKey = "ui/Nothing";

        var first = Assert.Single(Plan()).Kind;
        // The second plan meets the same unknown key and must not add a second warning.
        Plan();

        Assert.Equal(UiCommandKind.MissingSprite, first);
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"ui/Nothing\""));
    }

    [Fact]
    public void Text_is_laid_out_at_the_pixel_size_it_is_drawn_at()
    {
        var text = canvas.LayoutRect.CreateChild<UiText>("Text");
        text.LayoutRect.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 100f));
        text.Text = "Hello";
        text.FontSize = 41f;

        var command = Assert.Single(Plan());

        Assert.Equal(UiCommandKind.Text, command.Kind);
        // 41 halved is 20.5, rounded up to a whole pixel size.
        Assert.Equal(21, command.Text!.PixelSize);
        Assert.Equal((280f, 50f), (command.Bounds.X, command.Bounds.Y));
        Assert.False(command.IsClipped);
    }

    [Fact]
    public void A_scaled_text_keeps_its_layout_and_is_drawn_scaled()
    {
        var panel = Image("Panel", 100f, 100f, 400f, 100f);
        var text = panel.LayoutRect.CreateChild<UiText>("Text");
        text.LayoutRect.Stretch();
        text.Text = "Hello";
        var normal = Plan()[1];

        panel.LayoutRect.Scale = new Vector2(0.8f, 0.8f);
        var scaled = Plan()[1];

        Assert.Same(normal.Text, scaled.Text);
        // An equal version shows that the shared layout was not redone for the new scale;
        // TextScale carries the change instead.
        Assert.Equal(normal.TextVersion, scaled.TextVersion);
        Assert.Equal(0.8f, scaled.TextScale, 4);
        Assert.Equal(normal.Bounds.Width * 0.8f, scaled.Bounds.Width, 3);
    }

    [Fact]
    public void Clipped_text_gets_its_own_box_as_scissor()
    {
        var text = canvas.LayoutRect.CreateChild<UiText>("Text");
        text.LayoutRect.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(400f, 100f));
        text.Text = "Hello";
        text.Overflow = TextOverflowMode.Clip;

        var command = Assert.Single(Plan());

        Assert.True(command.IsClipped);
        Assert.Equal((280f, 50f, 200f, 50f), (command.Clip.X, command.Clip.Y, command.Clip.Width, command.Clip.Height));
    }

    [Fact]
    public void A_dimmed_popup_backdrop_covers_the_canvas()
    {
        world.Popups.Register("Dim", popup => { });
        world.Popups.Register("Clear", popup => popup.DimBackdrop = false);

        world.Popups.Show("Dim", instant: true);
        // The popup's builder adds nothing, so the backdrop is the single command.
        var dimmed = Assert.Single(Plan());
        world.Popups.Hide("Dim", instant: true);
        world.Popups.Show("Clear", instant: true);

        Assert.Equal((230f, 0f, 540f, 960f), (dimmed.Bounds.X, dimmed.Bounds.Y, dimmed.Bounds.Width, dimmed.Bounds.Height));
        Assert.True(dimmed.Color.A > 0.3f);
        // Dim is hidden and Clear has no backdrop, so nothing is left to draw.
        Assert.Empty(Plan());
    }

    [Fact]
    public void Unchanged_texts_keep_their_layout()
    {
        var text = canvas.LayoutRect.CreateChild<UiText>("Text");
        text.Text = "Hello";

        var first = Plan()[0];
        var second = Plan()[0];

        Assert.Same(first.Text, second.Text);
        Assert.True(second.DrawsLike(first));
        text.Text = "Bye";
        Assert.False(Plan()[0].DrawsLike(first));
    }

    [Fact]
    public void A_layout_left_by_a_destroyed_text_is_laid_out_again_for_the_next_text()
    {
        var old = canvas.LayoutRect.CreateChild<UiText>("Old");
        old.Text = "Hello";
        var before = Plan()[0].Text!;
        world.Destroy(old.SceneObject);
        world.Step(1f / 60f);
        // Plans many frames without the old text, so that the planner gives up its layout for
        // reuse.
        for (var i = 0; i < 600; i++)
        {
            Plan();
        }
        var next = canvas.LayoutRect.CreateChild<UiText>("Next");
        next.Text = "Bye";

        var layout = Assert.Single(Plan()).Text!;

        Assert.Same(before, layout);
        Assert.Equal("Bye", layout.Text);
        // Three characters as in "Bye", not five as in "Hello": the reused layout holds no
        // leftover of the old text.
        Assert.Equal(3, layout[0].Length);
    }
}
