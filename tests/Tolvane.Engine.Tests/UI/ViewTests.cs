/*
 * Exercises showing, hiding and destroying views on a canvas, checking the view's own events, the
 * popup list of the world and the fade. xUnit builds the class anew for each test, so no test sees
 * another's world or canvas. Animations advance through world.Step, so a test that takes no step
 * sees the state right after the call.
 */
namespace Tolvane.Engine.Tests.UI;

public sealed class ViewTests
{
    private readonly World world = new();
    private readonly UiCanvas canvas;

    public ViewTests()
    {
        canvas = UiCanvas.Create(world, "Views");
    }

    /// <summary>
    /// A new child view starts out shown, so it is hidden here at once, without an animation left
    /// running. A later Show is then a real transition.
    /// </summary>
    private View CreateHiddenView(string name)
    {
        var view = canvas.LayoutRect.CreateChild<View>(name);
        view.LayoutRect.Stretch();
        view.Hide(instant: true);
        return view;
    }

    [Fact]
    public void A_view_reports_its_four_notifications_to_its_own_events_and_the_framework()
    {
        var view = CreateHiddenView("Map");
        var seen = new List<string>();
        view.ShowStarted += () => seen.Add("show started");
        view.ShowFinished += () => seen.Add("show finished");
        view.HideStarted += () => seen.Add("hide started");
        view.HideFinished += () => seen.Add("hide finished");
        world.Popups.ViewAnimation += (v, phase) => seen.Add($"{v.Name} {phase}");

        view.Show();
        // This single step has to finish the show, because both finished notifications are
        // expected before Hide adds its own.
        world.Step(0.3f);
        view.Hide();
        world.Step(0.3f);

        Assert.Equal(new[]
        {
            "show started", "Map ShowStarted", "show finished", "Map ShowFinished",
            "hide started", "Map HideStarted", "hide finished", "Map HideFinished",
        }, seen);
    }

    [Fact]
    public void Visible_views_are_listed_in_the_order_they_were_shown()
    {
        var merge = CreateHiddenView("Merge");
        var map = CreateHiddenView("Map");
        Assert.Empty(world.Popups.VisibleViews);

        map.Show(true);
        merge.Show(true);
        Assert.Equal(new[] { map, merge }, world.Popups.VisibleViews);

        // No step follows, so a view must leave the list when its hide begins, not when the fade
        // ends.
        map.Hide();
        Assert.Equal(new[] { merge }, world.Popups.VisibleViews);
    }

    [Fact]
    public void A_view_added_to_an_active_object_counts_as_shown()
    {
        var view = canvas.LayoutRect.CreateChild<View>("Merge");
        Assert.Equal(ScreenState.Shown, view.State);
        Assert.Equal(new[] { view }, world.Popups.VisibleViews);
    }

    [Fact]
    public void A_view_fades_without_scaling()
    {
        var view = CreateHiddenView("Map");
        view.Show();
        world.Step(0.125f);

        Assert.InRange(view.Group.Alpha, 0.4f, 0.6f);
        Assert.Equal(System.Numerics.Vector2.One, view.LayoutRect.Scale);
    }

    [Fact]
    public void A_destroyed_view_leaves_the_visible_views()
    {
        var view = CreateHiddenView("Map");
        view.Show(true);
        world.Destroy(view.SceneObject);
        Assert.Empty(world.Popups.VisibleViews);
    }
}
