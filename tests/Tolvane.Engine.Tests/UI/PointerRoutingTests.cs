/*
 * Checks which graphic or button receives the pointer and how presses become clicks. The
 * constructor gives every test its own world and canvas, and the Panel and Button helpers place
 * rectangles on it. Tests then go one of two ways: they ask World.Ui directly through HitTest,
 * Click, Tap or FindButton, or they feed World.Input and call Step, which turns the input into
 * hover, press and click state. Drawing and hitting run in opposite directions: what is drawn last
 * is hit first, unless it lets the pointer through.
 */
using System.Numerics;

namespace Tolvane.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// The centre of the 1080 by 1920 area that Screen covers, so it lies on the full-size panels.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);

    private readonly World world = new();
    private readonly UiCanvas canvas;

    public PointerRoutingTests()
    {
        canvas = UiCanvas.Create(world, "Canvas");
    }

    private static UiImage Panel(UiRect parent, string name, CanvasRect area)
    {
        var image = parent.CreateChild<UiImage>(name);
        image.LayoutRect.Place(Vector2.Zero, area.Position, area.Size);
        return image;
    }

    /// <summary>
    /// The button shares the scene object of a Panel image, which gives the pointer something to
    /// hit. A label becomes a child text stretched over it; with null there is no text, leaving
    /// only the name to find it by.
    /// </summary>
    private static UiButton Button(UiRect parent, string name, CanvasRect area, string? label = null)
    {
        var button = Panel(parent, name, area).SceneObject.AddComponent<UiButton>();
        if (label != null)
        {
            var text = button.LayoutRect.CreateChild<UiText>("Label");
            text.LayoutRect.Stretch();
            text.Text = label;
        }
        return button;
    }

    private static CanvasRect Screen => new(0, 0, 1080, 1920);

    [Fact]
    public void Later_siblings_are_hit_before_earlier_ones()
    {
        Panel(canvas.LayoutRect, "back", Screen);
        // Spans 500 to 600 by 900 to 1000, which holds Middle but not the point (10, 10).
        var front = Panel(canvas.LayoutRect, "front", new CanvasRect(500, 900, 100, 100));
        Assert.Same(front, world.Ui.HitTest(Middle));
        Assert.Equal("back", world.Ui.HitTest(new Vector2(10, 10))?.Name);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_its_creation_order()
    {
        var high = UiCanvas.Create(world, "High", sortOrder: 10);
        var top = Panel(high.LayoutRect, "top", Screen);
        // The low panel is created after the top one, so ordering panels by creation alone would
        // fail here.
        Panel(canvas.LayoutRect, "low", Screen);

        Assert.Same(top, world.Ui.HitTest(Middle));
        var draws = world.Ui.CollectDrawList();
        Assert.Same(top, draws[^1].Graphic);
    }

    [Fact]
    public void Children_draw_and_hit_above_their_parent()
    {
        var parent = Panel(canvas.LayoutRect, "parent", Screen);
        var child = Panel(parent.LayoutRect, "child", new CanvasRect(0, 0, 1080, 1920));
        Panel(canvas.LayoutRect, "sibling", new CanvasRect(0, 0, 10, 10));

        Assert.Same(child, world.Ui.HitTest(Middle));
        var draws = world.Ui.CollectDrawList();
        // A child is drawn right after its parent and before the parent's next sibling.
        Assert.Equal(new[] { "parent", "child", "sibling" }, new[] { draws[0].Graphic.Name, draws[1].Graphic.Name, draws[2].Graphic.Name });
    }

    /// <summary>
    /// Click returns whether the button below got the click. Alpha 0 or Interactable false on a
    /// group does not open the way: the cover still stops the pointer, unlike a group with
    /// BlocksRaycasts off.
    /// </summary>
    [Theory]
    [InlineData("inactive object", false)]
    [InlineData("group letting raycasts through", false)]
    [InlineData("graphic that is no raycast target", false)]
    [InlineData("invisible group that blocks", true)]
    [InlineData("non-interactable group", true)]
    public void What_blocks_the_pointer(string cover, bool blocks)
    {
        var below = Button(canvas.LayoutRect, "below", Screen);
        var top = Panel(canvas.LayoutRect, "cover", Screen);
        switch (cover)
        {
            case "inactive object":
                top.SceneObject.SetActive(false);
                break;
            case "group letting raycasts through":
                top.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "graphic that is no raycast target":
                top.RaycastTarget = false;
                break;
            case "invisible group that blocks":
                top.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case "non-interactable group":
                top.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }

        Assert.Equal(!blocks, world.Ui.Click(below));
    }

    [Fact]
    public void A_non_interactable_group_blocks_clicks_to_the_buttons_inside_and_below_it()
    {
        var below = Button(canvas.LayoutRect, "below", Screen);
        var panel = Panel(canvas.LayoutRect, "panel", Screen);
        panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        var inside = Button(panel.LayoutRect, "inside", new CanvasRect(0, 0, 200, 200));

        Assert.False(world.Ui.Click(inside));
        // The panel still catches the pointer although its group is not interactable, so nothing
        // reaches the button behind.
        Assert.False(world.Ui.Click(below));
        Assert.False(inside.IsInteractable);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        var a = Button(canvas.LayoutRect, "a", new CanvasRect(0, 0, 100, 100));
        var b = Button(canvas.LayoutRect, "b", new CanvasRect(200, 0, 100, 100));
        var clicks = new List<string>();
        a.Clicked += () => clicks.Add("a");
        b.Clicked += () => clicks.Add("b");

        world.Input.Press(new Vector2(50, 50));
        world.Step(0.016f);
        // Released over b after pressing a: neither button is clicked.
        world.Input.Release(new Vector2(250, 50));
        world.Step(0.016f);
        Assert.Empty(clicks);

        world.Input.Press(new Vector2(50, 50));
        world.Step(0.016f);
        Assert.Empty(clicks);
        // Leaving a and returning before the release still counts as a click on a.
        world.Input.Move(new Vector2(250, 50));
        world.Step(0.016f);
        world.Input.Move(new Vector2(60, 60));
        world.Step(0.016f);
        world.Input.Release(new Vector2(60, 60));
        world.Step(0.016f);
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_clicks_once()
    {
        var button = Button(canvas.LayoutRect, "b", Screen);
        var clicks = 0;
        button.Clicked += () => clicks++;

        // Both events arrive before a step, so looking only at the pointer state once per frame
        // would miss the click. The second step shows that it is not repeated.
        world.Input.Press(Middle);
        world.Input.Release(Middle);
        world.Step(0.016f);
        world.Step(0.016f);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_graphic_below_a_button_clicks_that_button_and_a_disabled_nearer_button_shields_the_outer_one()
    {
        var outer = Button(canvas.LayoutRect, "outer", Screen);
        var inner = Button(outer.LayoutRect, "inner", new CanvasRect(0, 0, 100, 100));
        var icon = Panel(inner.LayoutRect, "icon", new CanvasRect(0, 0, 50, 50));
        var clicks = new List<string>();
        outer.Clicked += () => clicks.Add("outer");
        inner.Clicked += () => clicks.Add("inner");

        // Three taps give two clicks. The icon passes its tap up to inner; once inner is disabled,
        // the same tap is swallowed instead of reaching outer; the tap at Middle misses inner and
        // clicks outer.
        world.Ui.Tap(icon.Rect.Center);
        inner.Interactable = false;
        world.Ui.Tap(icon.Rect.Center);
        world.Ui.Tap(Middle);

        Assert.Equal(new[] { "inner", "outer" }, clicks);
    }

    [Fact]
    public void Hover_and_press_states_follow_the_pointer_and_the_ui_reports_being_under_it()
    {
        var button = Button(canvas.LayoutRect, "b", new CanvasRect(0, 0, 100, 100));

        world.Input.Move(new Vector2(50, 50));
        world.Step(0.016f);
        Assert.True(button.IsHovered);
        Assert.False(button.IsPressed);
        Assert.True(world.Input.IsOverUi);

        world.Input.Press(new Vector2(50, 50));
        world.Step(0.016f);
        Assert.True(button.IsPressed);

        // The pointer is still held down: leaving the button clears the pressed state without a
        // release.
        world.Input.Move(new Vector2(500, 500));
        world.Step(0.016f);
        Assert.False(button.IsHovered);
        Assert.False(button.IsPressed);
        Assert.False(world.Input.IsOverUi);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_that_appears_under_a_still_pointer_is_hovered_at_once_only_while_hover_is_tracked(bool tracked)
    {
        world.IsSeen = tracked;
        world.Input.Move(new Vector2(50, 50));
        world.Step(0.016f);
        var button = Button(canvas.LayoutRect, "b", new CanvasRect(0, 0, 100, 100));
        // The pointer has not moved since before the button existed, so hover can change here only
        // if the step tests it again, which happens when IsSeen is true.
        world.Step(0.016f);
        Assert.Equal(tracked, button.IsHovered);
        Assert.Equal(tracked, world.Input.IsOverUi);

        // Click updates hover in both cases, tracked or not.
        Assert.True(world.Ui.Click(button));
        Assert.True(button.IsHovered);

        world.Input.Move(new Vector2(500, 500));
        world.Step(0.016f);
        Assert.False(button.IsHovered);
        Assert.False(world.Input.IsOverUi);
    }

    [Fact]
    public void Buttons_are_found_by_label_or_name_and_the_topmost_wins()
    {
        Button(canvas.LayoutRect, "first", new CanvasRect(0, 0, 100, 100), "OK");
        var second = Button(canvas.LayoutRect, "second", new CanvasRect(200, 0, 100, 100), "OK");

        // Both labels match; the later sibling is on top and wins.
        Assert.Same(second, world.Ui.FindButton("OK"));
        Assert.Equal("first", world.Ui.FindButton("first")?.Name);
        Assert.Null(world.Ui.FindButton("Cancel"));
        // FindButton answers null for a missing button, while Click by text throws.
        Assert.Throws<InvalidOperationException>(() => world.Ui.Click("Cancel"));
        Assert.True(world.Ui.Click("OK"));
    }

    [Fact]
    public void A_click_handler_may_deactivate_its_button()
    {
        var button = Button(canvas.LayoutRect, "b", Screen);
        // The handler deactivates the object in the middle of the click, so Click must still
        // return true and the hover state must not be left behind.
        button.Clicked += () => button.SceneObject.SetActive(false);

        Assert.True(world.Ui.Click(button));
        Assert.False(button.IsHovered);
        Assert.Null(world.Ui.HitTest(Middle));
    }
}
