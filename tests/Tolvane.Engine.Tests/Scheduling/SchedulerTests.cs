/*
 * Tests the delayed and end-of-frame callbacks of World.Scheduler. A test queues them with Delay
 * or AtEndOfFrame, and World.Step then moves time on and runs what is due. Within a frame the
 * order is updates, due delays, late updates, end-of-frame callbacks. Delay returns a
 * ScheduledCall that can cancel the callback or tell whether it is pending, and an owner passed
 * along lets callbacks be cancelled together or dropped with it. Callbacks leave a flag, a name or
 * a frame number in a local, which is checked after stepping.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Scheduling;

public sealed class SchedulerTests
{
    private const float Frame = 0.1f;

    [Fact]
    public void A_game_time_callback_does_not_fire_while_the_time_scale_is_zero()
    {
        var world = new World();
        var fired = false;
        world.Scheduler.Delay(0.25f, () => fired = true);
        world.Time.TimeScale = 0f;

        // Ten frames are a full second of real time, four times the delay, yet no game time
        // passes. Once the scale is 1 again, three frames give 0.3 seconds and cover the 0.25.
        world.Step(Frame, 10);
        Assert.False(fired);

        world.Time.TimeScale = 1f;
        world.Step(Frame, 3);
        Assert.True(fired);
    }

    [Fact]
    public void A_real_time_callback_fires_while_the_time_scale_is_zero()
    {
        var world = new World();
        var firedAtFrame = 0;
        // Frames end at 0.1, 0.2 and 0.3 seconds, so 0.25 is first covered in frame 3. A result of
        // 0 would mean that the callback never ran.
        world.Scheduler.Delay(0.25f, () => firedAtFrame = world.Time.FrameCount, realTime: true);
        world.Time.TimeScale = 0f;

        world.Step(Frame, 5);

        Assert.Equal(3, firedAtFrame);
    }

    /// <summary>
    /// A delay that ends exactly on a frame belongs to that frame: 0.3 fires in frame 3, and
    /// rounding in the summed frame times must not push it to frame 4. A delay of 0.35 lies between
    /// frames 3 and 4 and waits for the later one.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 3)]
    [InlineData(0.35f, 4)]
    public void A_delay_fires_in_the_first_frame_at_which_it_has_passed(float delay, int expectedFrame)
    {
        var world = new World();
        var firedAtFrame = 0;
        world.Scheduler.Delay(delay, () => firedAtFrame = world.Time.FrameCount);

        world.Step(Frame, 5);

        Assert.Equal(expectedFrame, firedAtFrame);
    }

    [Fact]
    public void A_zero_delay_scheduled_in_an_update_fires_in_the_same_frame_after_the_updates_and_before_late_updates()
    {
        var world = new World();
        var calls = new List<string>();
        var probe = world.CreateObject("probe").AddComponent<FrameProbe>();
        probe.OnUpdate = () =>
        {
            calls.Add("Update");
            if (calls.Count == 1)
            {
                // Even a zero delay is queued instead of being run on the spot; the frame's
                // callback pass picks it up between the two kinds of update.
                world.Scheduler.Delay(0f, () => calls.Add("Delayed"));
            }
        };
        probe.OnLateUpdate = () => calls.Add("LateUpdate");

        world.Step(Frame);

        Assert.Equal(new[] { "Update", "Delayed", "LateUpdate" }, calls);
    }

    [Fact]
    public void Callbacks_due_at_the_same_time_run_in_scheduling_order()
    {
        var world = new World();
        var order = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The closures would share the loop variable itself and each add 5, so each gets its
            // own copy.
            var n = i;
            world.Scheduler.Delay(0.2f, () => order.Add(n));
        }

        world.Step(Frame, 2);

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
    }

    [Fact]
    public void Callbacks_that_fall_due_in_one_frame_run_in_the_order_they_fell_due()
    {
        var world = new World();
        var order = new List<string>();
        // Queued out of order and then covered by one long frame, so only sorting by due time, not
        // by scheduling order, gives the expected list.
        world.Scheduler.Delay(0.3f, () => order.Add("late"));
        world.Scheduler.Delay(0.1f, () => order.Add("early"));
        world.Scheduler.Delay(0.2f, () => order.Add("middle"));

        world.Step(0.3f);

        Assert.Equal(new[] { "early", "middle", "late" }, order);
    }

    [Fact]
    public void A_callback_that_reschedules_itself_runs_once_per_update()
    {
        var world = new World();
        var runs = 0;
        // The new call is due at once but has to wait for the next frame's pass. If the running
        // pass took it up, World.Step would never return.
        void Again()
        {
            runs++;
            world.Scheduler.Delay(0f, Again);
        }
        world.Scheduler.Delay(0f, Again);

        world.Step(Frame, 3);

        Assert.Equal(3, runs);
    }

    [Fact]
    public void A_cancelled_callback_does_not_run()
    {
        var world = new World();
        var fired = false;
        var call = world.Scheduler.Delay(0.1f, () => fired = true);
        Assert.True(call.IsPending);

        call.Cancel();
        world.Step(Frame, 2);

        Assert.False(fired);
        Assert.False(call.IsPending);
    }

    [Fact]
    public void A_callback_can_cancel_one_that_is_due_in_the_same_update()
    {
        var world = new World();
        var fired = false;
        // Declared ahead of the first callback, which captures the variable and reads it only when
        // it fires; by then it holds the real handle. Both calls are due at 0.1, and scheduling
        // order lets the cancelling one go first.
        var second = default(ScheduledCall);
        world.Scheduler.Delay(0.1f, () => second.Cancel());
        second = world.Scheduler.Delay(0.1f, () => fired = true);

        world.Step(Frame);

        Assert.False(fired);
    }

    [Fact]
    public void Cancelling_all_of_an_owner_leaves_other_callbacks_alone()
    {
        var world = new World();
        var owner = world.CreateObject("owner").AddComponent<FrameProbe>();
        var fired = new List<string>();
        // The owner has one delayed and one end-of-frame callback, so CancelAll must reach both
        // kinds. The "free" one has no owner and stays.
        world.Scheduler.Delay(0.1f, () => fired.Add("owned"), owner);
        world.Scheduler.AtEndOfFrame(() => fired.Add("owned at end"), owner);
        world.Scheduler.Delay(0.1f, () => fired.Add("free"));

        world.Scheduler.CancelAll(owner);
        world.Step(Frame);

        Assert.Equal(new[] { "free" }, fired);
    }

    [Fact]
    public void The_callback_of_a_destroyed_owner_is_dropped()
    {
        var world = new World();
        var owner = world.CreateObject("owner").AddComponent<FrameProbe>();
        var fired = false;
        var call = world.Scheduler.Delay(0.2f, () => fired = true, owner);

        // The owner goes before its callback is due at 0.2. The handle must then stop reporting it
        // as pending, though nobody cancelled it.
        world.Destroy(owner.SceneObject);
        world.Step(Frame, 3);

        Assert.False(fired);
        Assert.False(call.IsPending);
    }

    [Fact]
    public void The_handle_of_a_callback_that_has_run_cancels_nothing_after_its_entry_is_reused()
    {
        var world = new World();
        var first = world.Scheduler.Delay(0f, () => { });
        world.Step(Frame);
        var fired = false;
        world.Scheduler.Delay(0f, () => fired = true);

        // The first call ran in the earlier frame, so its handle is out of date. A handle matched
        // only by its storage place would cancel the second call here.
        first.Cancel();
        world.Step(Frame);

        Assert.True(fired);
    }

    [Fact]
    public void A_throwing_callback_leaves_the_callbacks_after_it_due()
    {
        var world = new World();
        var fired = new List<string>();
        world.Scheduler.Delay(0.1f, () => throw new InvalidOperationException("boom"));
        world.Scheduler.Delay(0.1f, () => fired.Add("after"));

        // The exception leaves World.Step and cuts the callback pass short. The next step runs the
        // callback that was left over and does not repeat the throwing one, or it would throw too.
        Assert.Throws<InvalidOperationException>(() => world.Step(Frame));
        world.Step(Frame);

        Assert.Equal(new[] { "after" }, fired);
    }

    [Fact]
    public void End_of_frame_callbacks_run_after_late_updates_in_scheduling_order()
    {
        var world = new World();
        var calls = new List<string>();
        var probe = world.CreateObject("probe").AddComponent<FrameProbe>();
        probe.OnUpdate = () =>
        {
            // Only frame 1 queues end-of-frame callbacks, so "late 2" closes the list and shows
            // that they run once.
            if (world.Time.FrameCount == 1)
            {
                world.Scheduler.AtEndOfFrame(() => calls.Add("end 1"));
                world.Scheduler.AtEndOfFrame(() => calls.Add("end 2"));
            }
        };
        probe.OnLateUpdate = () => calls.Add($"late {world.Time.FrameCount}");

        world.Step(Frame, 2);

        Assert.Equal(new[] { "late 1", "end 1", "end 2", "late 2" }, calls);
    }

    [Fact]
    public void End_of_frame_callbacks_scheduled_outside_a_frame_run_at_the_end_of_the_next_frame()
    {
        var world = new World();
        var ranInFrame = 0;
        // This frame puts the scheduling between frames 1 and 2, so the callback has to note 2.
        world.Step(Frame);

        world.Scheduler.AtEndOfFrame(() => ranInFrame = world.Time.FrameCount);
        world.Step(Frame);

        Assert.Equal(2, ranInFrame);
    }

    [Fact]
    public void An_end_of_frame_callback_scheduled_by_another_runs_at_the_end_of_the_next_frame()
    {
        var world = new World();
        var frames = new List<int>();
        // The outer callback runs at the end of frame 1 and queues the inner one while that pass
        // is under way, so the inner one waits for frame 2. Frame 3 shows that neither repeats.
        world.Scheduler.AtEndOfFrame(() =>
        {
            frames.Add(world.Time.FrameCount);
            world.Scheduler.AtEndOfFrame(() => frames.Add(world.Time.FrameCount));
        });

        world.Step(Frame, 3);

        Assert.Equal(new[] { 1, 2 }, frames);
    }
}
