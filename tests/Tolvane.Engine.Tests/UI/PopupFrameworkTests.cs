/*
 * Exercises the popup framework of a World: registering, building, showing, hiding and queueing
 * popups, and the notifications sent along the way. The constructor registers three popups through
 * one helper and writes each PopupAnimation notification to the log, so a test calls the
 * framework, steps the world by hand and compares the log with the expected order. Calls made with
 * instant set finish inside the call, while the others need a quarter second of stepped time.
 * xUnit creates a new instance of the class for each test, so the world and the log are not shared
 * between tests.
 */
using System.Numerics;

namespace Tolvane.Engine.Tests.UI;

public sealed class PopupFrameworkTests
{
    private const float Frame = 1f / 60f;

    private readonly World world = new();
    private readonly List<string> log = new();

    public PopupFrameworkTests()
    {
        Register("Info");
        Register("Other");
        Register("Hint", p => p.TakesTouches = true);
        world.Popups.PopupAnimation += (popup, phase) => log.Add($"{popup.PopupName} {phase}");
    }

    /// <summary>
    /// The factory given here runs when the popup is first needed, by Show, Get or the queue, and
    /// not at registration. The order in which it creates children fixes the indices used by the
    /// addressing test: images Panel, Icon, Close and labels Title, Label.
    /// </summary>
    private void Register(string name, Action<Popup>? extra = null) =>
        world.Popups.Register(name, popup =>
        {
            var panel = popup.Content.CreateChild<UiImage>("Panel");
            panel.LayoutRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
            panel.LayoutRect.CreateChild<UiText>("Title").Text = name;
            panel.LayoutRect.CreateChild<UiImage>("Icon");
            var close = panel.LayoutRect.CreateChild<UiImage>("Close").SceneObject.AddComponent<UiButton>();
            close.LayoutRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            close.LayoutRect.CreateChild<UiText>("Label").Text = "Close " + name;
            // Captures the instance passed to the factory, so a popup that is built anew gets a
            // button that hides the new instance.
            close.Clicked += () => popup.Hide();
            extra?.Invoke(popup);
        });

    [Fact]
    public void An_instant_show_and_hide_notify_in_order_within_the_call()
    {
        var popup = world.Popups.Show("Info", instant: true)!;
        Assert.Equal(new[] { "Info ShowStarted", "Info ShowFinished" }, log);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(1f, popup.Group.Alpha);

        world.Popups.Hide(popup, instant: true);
        Assert.Equal(new[] { "Info ShowStarted", "Info ShowFinished", "Info HideStarted", "Info HideFinished" }, log);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Any_of_a_list_is_visible_from_the_show_of_one_of_its_popups_until_its_hide()
    {
        string[] names = ["Other", "Info"];
        Assert.False(world.Popups.IsAnyVisible(names));

        var popup = world.Popups.Show("Info", instant: true)!;
        Assert.True(world.Popups.IsAnyVisible(names));
        Assert.False(world.Popups.IsAnyVisible(["Other", "Hint"]));

        // This hide is animated and no time is stepped after it, so visibility ends when the hide
        // starts, not when it finishes.
        world.Popups.Hide(popup);
        Assert.False(world.Popups.IsAnyVisible(names));
    }

    [Fact]
    public void An_animated_show_finishes_after_a_quarter_second_of_real_time_even_while_game_time_stands_still()
    {
        // Game time is stopped, so only an animation that runs on real time can get past
        // ShowStarted.
        world.Time.TimeScale = 0f;
        var popup = world.Popups.Show("Info")!;
        Assert.Equal(new[] { "Info ShowStarted" }, log);
        Assert.Equal(UiScreen.PopScale, popup.Content.Scale.X, 4);

        // Two steps reach 0.2 s of the 0.25 s animation, a progress of 0.8, which the alpha range
        // below brackets. The third step reaches 0.3 s and so passes the end.
        world.Step(0.1f, 2);
        Assert.Equal(ScreenState.Showing, popup.State);
        Assert.InRange(popup.Group.Alpha, 0.7f, 0.9f);

        world.Step(0.1f);
        Assert.Equal(new[] { "Info ShowStarted", "Info ShowFinished" }, log);
        Assert.Equal(ScreenState.Shown, popup.State);
        Assert.Equal(Vector2.One, popup.Content.Scale);
    }

    [Fact]
    public void An_animated_hide_fades_out_then_deactivates_the_popup()
    {
        var popup = world.Popups.Show("Info", instant: true)!;
        // Null stands for an event that was not raised. Assert.False fails on null, so the last
        // assertion proves both that HideFinished came and that the object was already inactive by
        // then.
        var hideFinishedWhileActive = (bool?)null;
        popup.HideFinished += () => hideFinishedWhileActive = popup.SceneObject.ActiveSelf;
        log.Clear();

        popup.Hide();
        // Visibility and interaction end at once, while the object stays active for the fade:
        // still active at 0.2 s, inactive at 0.3 s.
        Assert.False(popup.IsVisible);
        Assert.False(popup.Group.Interactable);
        world.Step(0.2f);
        Assert.True(popup.SceneObject.ActiveSelf);

        world.Step(0.1f);
        Assert.Equal(new[] { "Info HideStarted", "Info HideFinished" }, log);
        Assert.False(hideFinishedWhileActive);
    }

    [Fact]
    public void A_hide_during_the_show_never_reports_the_show_finished()
    {
        var popup = world.Popups.Show("Info")!;
        world.Step(0.1f);
        popup.Hide();
        // These 0.3 s are longer than the 0.15 s the interrupted show had left, so a show that
        // went on running would put ShowFinished in the log.
        world.Step(0.1f, 3);

        Assert.Equal(new[] { "Info ShowStarted", "Info HideStarted", "Info HideFinished" }, log);
    }

    [Fact]
    public void Showing_a_visible_popup_again_sends_nothing_but_brings_it_to_the_front()
    {
        var info = world.Popups.Show("Info", true)!;
        var other = world.Popups.Show("Other", true)!;
        log.Clear();

        world.Popups.Show("Info", true);

        Assert.Empty(log);
        Assert.Same(info, world.Popups.LastShown);
        // The list runs from back to front, so showing Info again moves it from first to last.
        Assert.Equal(new[] { other, info }, world.Popups.VisiblePopups);
        // Both panels are centred and cover this point, the middle of the 1080 by 1920 canvas, so
        // the hit tells which popup is in front.
        Assert.Same(info, world.Ui.HitTest(new Vector2(540, 960))?.GetComponentInParent<Popup>());
    }

    [Fact]
    public void The_popup_own_events_and_the_framework_notification_see_the_visible_list_already_updated()
    {
        // Get builds the popup without showing it, which lets the handlers be attached before its
        // first ShowStarted.
        var popup = world.Popups.Get("Info")!;
        var seen = new List<string>();
        popup.ShowStarted += () => seen.Add($"own {world.Popups.VisiblePopups.Count}");
        popup.HideStarted += () => seen.Add($"own {world.Popups.VisiblePopups.Count}");
        world.Popups.PopupAnimation += (_, phase) => seen.Add($"{phase} {world.Popups.VisiblePopups.Count}");

        popup.Show(true);
        popup.Hide(true);

        // The popup's own event comes before the framework's notification, and the list changes
        // before both: the count is 1 already at the start of the show and 0 already at the start
        // of the hide.
        Assert.Equal(new[] { "own 1", "ShowStarted 1", "ShowFinished 1", "own 0", "HideStarted 0", "HideFinished 0" }, seen);
    }

    [Fact]
    public void Queued_popups_show_one_after_another_as_each_finishes_hiding()
    {
        // With nothing ahead of it, Info is shown within Enqueue. QueuedCount covers only the
        // popups still waiting, hence 1 and not 2.
        world.Popups.Enqueue("Info");
        world.Popups.Enqueue("Other");
        Assert.True(world.Popups.IsVisible("Info"));
        Assert.False(world.Popups.IsVisible("Other"));
        Assert.Equal(1, world.Popups.QueuedCount);
        world.Step(0.3f);

        world.Popups.Hide("Info");
        // The next popup waits for the end of the hide, not its start: 0.1 s is inside the 0.25 s
        // fade, 0.3 s is past it.
        world.Step(0.1f);
        Assert.False(world.Popups.IsVisible("Other"));
        world.Step(0.2f);

        Assert.True(world.Popups.IsVisible("Other"));
        Assert.Equal(0, world.Popups.QueuedCount);
    }

    [Fact]
    public void A_direct_show_does_not_wait_for_the_queue()
    {
        world.Popups.Enqueue("Info");
        world.Popups.Show("Other");
        Assert.Equal(2, world.Popups.VisiblePopups.Count);
    }

    [Fact]
    public void An_unregistered_name_in_the_queue_is_logged_and_skipped()
    {
        // The missing name must not block the queue: the error is logged and Info is shown without
        // any step or hide in between.
        world.Popups.Enqueue("Missing");
        world.Popups.Enqueue("Info");

        Assert.True(world.Popups.IsVisible("Info"));
        Assert.True(world.Log.Contains(LogLevel.Error, "Popup \"Missing\" is not registered"));
    }

    [Fact]
    public void Labels_images_and_buttons_are_addressed_by_index_in_hierarchy_order()
    {
        var popup = world.Popups.Get("Info")!;
        // Label 1 is switched off first to show that inactive elements keep their index; the count
        // below is still 2.
        popup.GetLabel(1).SceneObject.SetActive(false);

        popup.SetLabel(0, "BOSS LEVEL");
        popup.SetImage(0, "icon/Boss");

        Assert.Equal("BOSS LEVEL", popup.Content.SceneObject.Transform.Find("Panel/Title")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.Equal(2, popup.LabelCount);
        Assert.Equal("Close Info", popup.GetLabel(1).Text);
        Assert.Equal(3, popup.ImageCount);
        Assert.Equal("Panel", popup.GetImage(0).Name);
        Assert.Equal("icon/Boss", popup.GetImage(0).SpriteKey);
        Assert.Equal("Close", popup.GetButton(0).Name);
        // Valid indices run from 0 to the count minus 1, so 2 is the first one refused. The
        // message gives the popup, the count and the index asked for.
        var fault = Assert.Throws<ArgumentOutOfRangeException>(() => popup.GetLabel(2));
        Assert.Contains("Popup \"Info\" has 2 label(s); label 2 was asked for", fault.Message);
    }

    /// <summary>
    /// Only the last shown popup decides. Info then Hint does not block, because Hint takes
    /// touches; the reverse order does. With no popup shown nothing is blocked.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "Info" }, true)]
    [InlineData(new[] { "Hint" }, false)]
    [InlineData(new[] { "Info", "Hint" }, false)]
    [InlineData(new[] { "Hint", "Info" }, true)]
    public void Touches_are_blocked_when_the_last_shown_popup_does_not_take_them(string[] shown, bool blocked)
    {
        foreach (var name in shown)
        {
            world.Popups.Show(name, true);
        }
        Assert.Equal(blocked, world.Popups.TouchesBlocked);
    }

    [Fact]
    public void The_last_shown_popup_is_the_latest_that_is_still_visible()
    {
        var info = world.Popups.Show("Info", true);
        world.Popups.Show("Hint", true);
        // Hiding the latest popup makes LastShown fall back to the one shown before it, and the
        // touch rule follows: Info blocks again.
        world.Popups.Hide("Hint", true);
        Assert.Same(info, world.Popups.LastShown);
        Assert.True(world.Popups.TouchesBlocked);
    }

    [Fact]
    public void A_popup_that_takes_touches_lets_the_pointer_through_its_backdrop()
    {
        var canvas = UiCanvas.Create(world, "Game");
        var below = canvas.LayoutRect.CreateChild<UiImage>("Below").SceneObject.AddComponent<UiButton>();
        // The strip covers x from 0 to 100 and the popup panel x from 240 to 840, so only the
        // backdrop can come between the pointer and this button.
        below.LayoutRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 1920));

        world.Popups.Show("Hint", true);
        Assert.True(world.Ui.Click(below));

        world.Popups.Show("Info", true);
        Assert.False(world.Ui.Click(below));
    }

    [Fact]
    public void HideAll_hides_every_visible_popup_and_the_queue_carries_on()
    {
        world.Popups.Show("Info", true);
        // The queue does not wait for the directly shown Info, so Other is shown here and only
        // Hint is left waiting.
        world.Popups.Enqueue("Other");
        world.Popups.Enqueue("Hint");
        log.Clear();

        world.Popups.HideAll(instant: true);

        // Other's instant hide frees the queue inside HideAll, which starts Hint. Hint was not
        // visible when the call began, so it is not hidden, and its queued show is animated, so no
        // ShowFinished follows yet.
        Assert.Equal(new[] { "Info HideStarted", "Info HideFinished", "Other HideStarted", "Other HideFinished", "Hint ShowStarted" }, log);
        Assert.Equal(new[] { "Hint" }, world.Popups.VisiblePopups.Select(p => p.PopupName));
    }

    [Fact]
    public void An_animated_HideAll_returns_before_the_popups_have_finished_hiding()
    {
        world.Popups.Show("Info", true);
        world.Popups.Show("Other", true);
        world.Popups.HideAll();

        // The visible list empties at once, but the objects stay active until the fade has run.
        Assert.Empty(world.Popups.VisiblePopups);
        Assert.True(world.Popups.Get("Info")!.SceneObject.ActiveSelf);
        world.Step(0.3f);
        Assert.False(world.Popups.Get("Info")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_is_built_once_under_the_popups_canvas_above_the_view_canvases()
    {
        var built = 0;
        world.Popups.Register("Counted", p => built++);
        var first = world.Popups.Show("Counted", true)!;
        first.Hide(true);
        var second = world.Popups.Show("Counted", true)!;

        Assert.Equal(1, built);
        Assert.Same(first, second);
        Assert.Same(world.Popups.Canvas.Transform, first.Transform.Parent);
        Assert.True(world.Popups.Canvas.SortOrder > 0);
        // A name can be registered once; a second factory for it is refused instead of replacing
        // the first.
        Assert.Throws<InvalidOperationException>(() => world.Popups.Register("Counted", _ => { }));
    }

    [Fact]
    public void A_component_on_a_named_popup_is_found_before_it_is_first_shown()
    {
        world.Popups.Register("WithScript", p => p.Content.SceneObject.AddComponent<Marker>());
        // Looking up the component has to build the popup, since nothing has shown it yet, and
        // must leave it hidden. An unregistered name gives null and does not throw.
        var marker = world.Popups.Get<Marker>("WithScript");
        Assert.NotNull(marker);
        Assert.False(world.Popups.IsVisible("WithScript"));
        Assert.Null(world.Popups.Get<Marker>("Nope"));
    }

    [Fact]
    public void A_popup_with_an_auto_hide_delay_hides_itself_on_real_time()
    {
        world.Popups.Register("Auto", p => p.AutoHideDelay = 1f);
        world.Time.TimeScale = 0f;
        world.Popups.Show("Auto");

        // The delay of 1 s counts from the start of the show, not from the end of its animation,
        // so it is used up after the second step although game time stands still.
        world.Step(0.5f);
        Assert.True(world.Popups.IsVisible("Auto"));
        world.Step(0.5f);
        Assert.False(world.Popups.IsVisible("Auto"));
    }

    [Fact]
    public void A_popup_deactivated_from_outside_counts_as_hidden()
    {
        var popup = world.Popups.Show("Info", true)!;
        log.Clear();
        // Bypasses Hide. The framework still reports both hide phases within this call and drops
        // the popup from the visible list.
        popup.SceneObject.SetActive(false);

        Assert.Equal(new[] { "Info HideStarted", "Info HideFinished" }, log);
        Assert.Empty(world.Popups.VisiblePopups);
    }

    [Fact]
    public void A_destroyed_popup_is_built_anew_on_the_next_show()
    {
        var first = world.Popups.Show("Info", true)!;
        // Destroying the object drops the instance but not the registration, so the next Show runs
        // the factory again and the old popup is absent from the visible list.
        world.Destroy(first.SceneObject);

        var second = world.Popups.Show("Info", true)!;

        Assert.NotSame(first, second);
        Assert.Equal(new[] { second }, world.Popups.VisiblePopups);
    }

    [Fact]
    public void A_failing_factory_fails_the_show_and_leaves_no_half_built_popup()
    {
        world.Popups.Register("Broken", _ => throw new InvalidOperationException("authoring fault"));
        // The popup object exists before the factory runs, since the factory receives it, so a
        // failure has to remove it again. The exception reaches the caller of Show.
        Assert.Throws<InvalidOperationException>(() => world.Popups.Show("Broken"));
        Assert.Empty(world.Popups.Canvas.Transform.Children);
    }

    [Fact]
    public void A_close_button_inside_the_popup_hides_it_when_clicked()
    {
        world.Popups.Show("Info", true);
        // The text matches the button's label, "Close " plus the popup name; the button object
        // itself is named just "Close".
        Assert.True(world.Ui.Click("Close Info"));
        Assert.False(world.Popups.IsVisible("Info"));
    }

    private sealed class Marker : Component
    {
    }
}
