/*
 * Pins down the layout arithmetic of UiRect, which turns anchor, pivot, position, size and scale
 * into a rectangle on the canvas. Tests hang children under a root canvas of 1080 by 1920, with y
 * growing downwards, and compare Rect with values worked out by hand. Several read Rect, change an
 * ancestor or the transform, and read it again, so a result kept from before the change would
 * fail.
 */
using System.Numerics;

namespace Tolvane.Engine.Tests.UI;

public sealed class UiRectTests
{
    private readonly World world = new();

    private UiRect Root() => UiCanvas.Create(world, "Canvas").LayoutRect;

    [Fact]
    public void A_canvas_covers_the_design_canvas()
    {
        Assert.Equal(new CanvasRect(0, 0, 1080, 1920), Root().Rect);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    [InlineData(10f, 20f, 30f, 40f, 10f, 20f, 1040f, 1860f)]
    public void Stretching_insets_each_edge(float left, float top, float right, float bottom, float x, float y, float w, float h)
    {
        var child = Root().CreateChild("c");
        // An off-centre pivot is set to show that it has no influence on a stretched rectangle:
        // the second case is still 1080 - 10 - 30 = 1040 wide.
        child.Pivot = new Vector2(0.3f, 0.9f);
        child.Stretch(left, top, right, bottom);
        Assert.Equal(new CanvasRect(x, y, w, h), child.Rect);
    }

    /// <summary>
    /// Place uses the anchor as the pivot too, so the position is measured between matching
    /// corners. For anchor (1, 0) and x of -20 the right edge is at 1060, and the width of 100 puts
    /// the left edge at 960.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 30f, 20f, 30f)]
    [InlineData(1f, 0f, -20f, 30f, 960f, 30f)]
    [InlineData(1f, 1f, -20f, -30f, 960f, 1790f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 490f, 910f)]
    public void Placing_on_an_anchor_pivots_on_the_same_corner(float ax, float ay, float px, float py, float x, float y)
    {
        var child = Root().CreateChild("c");
        child.Place(new Vector2(ax, ay), new Vector2(px, py), new Vector2(100, 100));
        Assert.Equal(new CanvasRect(x, y, 100, 100), child.Rect);
    }

    [Fact]
    public void The_pivot_is_the_point_that_the_anchored_position_places()
    {
        var child = Root().CreateChild("c");
        child.SizeDelta = new Vector2(200, 100);
        child.Pivot = new Vector2(1f, 0f);
        child.AnchoredPosition = new Vector2(10, 10);
        // A new child is anchored at the parent's centre, (540, 960). The pivot is its top right
        // corner, so that corner lands on (550, 970) and the rectangle extends 200 to the left.
        Assert.Equal(new CanvasRect(540 + 10 - 200, 960 + 10, 200, 100), child.Rect);
    }

    [Fact]
    public void Nested_rectangles_follow_their_parent()
    {
        var panel = Root().CreateChild("panel");
        panel.Place(new Vector2(0, 0), new Vector2(100, 200), new Vector2(400, 300));
        var inner = panel.CreateChild("inner");
        inner.Stretch(10, 10, 10, 10);
        var corner = inner.CreateChild("corner");
        corner.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(50, 20));

        Assert.Equal(new CanvasRect(110, 210, 380, 280), inner.Rect);
        // The inner rectangle ends at (490, 490), and the corner sits against that point with its
        // size of 50 by 20 subtracted.
        Assert.Equal(new CanvasRect(440, 470, 50, 20), corner.Rect);

        panel.AnchoredPosition = new Vector2(0, 0);
        // Moving the panel by (-100, -200) must reach its grandchild, whose rectangle was already
        // read above.
        Assert.Equal(new CanvasRect(340, 270, 50, 20), corner.Rect);
    }

    [Fact]
    public void Objects_without_a_rectangle_are_skipped_when_finding_the_parent()
    {
        var panel = Root().CreateChild("panel");
        panel.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        // The plain object has no UiRect, so the child takes its layout from the panel one level
        // further up.
        var group = world.CreateObject("plain", panel.Transform);
        var child = group.AddComponent<UiRect>();
        child.Stretch();
        Assert.Same(panel, child.ParentRect);
        Assert.Equal(new CanvasRect(100, 100, 200, 200), child.Rect);
    }

    [Fact]
    public void Scale_applies_about_the_pivot_and_carries_to_children()
    {
        var panel = Root().CreateChild("panel");
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var child = panel.CreateChild("child");
        child.Place(Vector2.Zero, Vector2.Zero, new Vector2(20, 10));

        panel.Scale = new Vector2(2, 2);

        // The unscaled panel is at (440, 910) with its pivot in the centre, so doubling extends it
        // equally on each side. The child keeps to the panel's top left corner and doubles to 40
        // by 20.
        Assert.Equal(new CanvasRect(340, 860, 400, 200), panel.Rect);
        Assert.Equal(new CanvasRect(340, 860, 40, 20), child.Rect);
        Assert.Equal(new Vector2(2, 2), child.CanvasScale);
    }

    [Fact]
    public void Moving_the_transform_moves_the_rectangle()
    {
        var child = Root().CreateChild("c");
        child.Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        // Read once before the move, so that a remembered rectangle would show up as a wrong
        // result below.
        _ = child.Rect;
        child.Transform.LocalPosition = new Vector3(5, 6, 0);
        Assert.Equal(new CanvasRect(5, 6, 10, 10), child.Rect);
    }

    [Fact]
    public void Reparenting_lays_the_element_out_in_the_new_parent()
    {
        var root = Root();
        var a = root.CreateChild("a");
        a.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        var b = root.CreateChild("b");
        b.Place(Vector2.Zero, new Vector2(500, 500), new Vector2(100, 100));
        var child = a.CreateChild("child");
        child.Stretch();
        Assert.Equal(a.Rect, child.Rect);

        // The child stays stretched, so it fills whichever parent it has; the rectangle read under
        // the first parent must not survive.
        child.Transform.SetParent(b.Transform, false);

        Assert.Equal(b.Rect, child.Rect);
    }

    [Fact]
    public void Placing_at_a_canvas_point_puts_the_pivot_there_under_a_scaled_parent()
    {
        var panel = Root().CreateChild("panel");
        panel.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400));
        panel.Scale = new Vector2(0.5f, 0.5f);
        var marker = panel.CreateChild("marker");
        marker.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(40, 40));

        // The point is given in canvas units although the parent is scaled by half. The marker's
        // 40 becomes 20 on the canvas, and its pivot is the middle of its bottom edge, so it spans
        // 290 to 310 across and 230 to 250 down.
        marker.PlaceAt(new Vector2(300, 250));

        var r = marker.Rect;
        Assert.Equal(300f, r.Center.X, 3);
        Assert.Equal(250f, r.Bottom, 3);
    }
}
