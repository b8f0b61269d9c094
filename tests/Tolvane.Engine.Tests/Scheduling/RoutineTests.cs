/*
 * Runs IEnumerator<Wait?> routines on World.Scheduler and checks in which frame each step resumes
 * and what ends a routine. Most tests use Record, which notes world.Time.FrameCount at each step,
 * so an expected list such as { 0, 3 } names the frames in which steps ran. Frame 0 is the time
 * before the first World.Step, and each stepped frame lasts 0.1 seconds. A routine is tied to an
 * owner component, and the handle from StartRoutine tells through IsRunning whether it is still
 * alive.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Scheduling;

public sealed class RoutineTests
{
    private const float Frame = 0.1f;

    private static FrameProbe Owner(World world) => world.CreateObject("owner").AddComponent<FrameProbe>();

    /// <summary>
    /// Notes the frame first and yields the wait afterwards, so a routine of n steps leaves n
    /// entries and ends only when it is resumed once more after the last wait. The function
    /// receives the zero-based step index.
    /// </summary>
    private static IEnumerator<Wait?> Record(List<int> frames, World world, Func<int, Wait?> waitAfterStep, int steps = 3)
    {
        for (var i = 0; i < steps; i++)
        {
            frames.Add(world.Time.FrameCount);
            yield return waitAfterStep(i);
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_null_wait_resumes_in_each_next_frame()
    {
        var world = new World();
        var frames = new List<int>();

        // StartRoutine itself runs the first step, so 0 is noted before any frame. Frames 1 and 2
        // note the other two steps, and frame 3 only lets the loop end.
        world.Scheduler.StartRoutine(Record(frames, world, _ => null), Owner(world));
        Assert.Equal(new[] { 0 }, frames);
        world.Step(Frame, 3);

        Assert.Equal(new[] { 0, 1, 2 }, frames);
    }

    [Fact]
    public void A_frame_wait_yielded_during_an_update_resumes_in_the_next_frame_not_the_same_one()
    {
        var world = new World();
        var frames = new List<int>();
        var owner = Owner(world);
        owner.OnUpdate = () =>
        {
            // Without this check each later update would start another routine and mix its frames
            // into the list. A wait that resumed in the starting frame would give { 1, 1 }.
            if (world.Time.FrameCount == 1)
            {
                world.Scheduler.StartRoutine(Record(frames, world, _ => Wait.Frame, steps: 2), owner);
            }
        };

        world.Step(Frame, 3);

        Assert.Equal(new[] { 1, 2 }, frames);
    }

    /// <summary>
    /// At time scale zero game time stands still, so the game wait is still open after five frames.
    /// Real time goes on at 0.1 per frame and reaches 0.3 in frame 3.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0 })]
    [InlineData(true, new[] { 0, 3 })]
    public void Waiting_seconds_at_time_scale_zero_only_passes_on_real_time(bool realSeconds, int[] expectedFrames)
    {
        var world = new World();
        var frames = new List<int>();
        world.Time.TimeScale = 0f;

        world.Scheduler.StartRoutine(
            Record(frames, world, _ => realSeconds ? Wait.ForRealSeconds(0.3f) : Wait.ForSeconds(0.3f), steps: 2),
            Owner(world));
        world.Step(Frame, 5);

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void Waiting_game_seconds_resumes_once_they_have_passed()
    {
        var world = new World();
        var frames = new List<int>();

        // A wait of 0.25 is first covered in frame 3, at 0.3 seconds. The next one counts from
        // that resume, not from the moment the first fell due: 0.3 + 0.25 = 0.55 gives frame 6,
        // while 0.25 + 0.25 = 0.5 would give frame 5.
        world.Scheduler.StartRoutine(Record(frames, world, _ => Wait.ForSeconds(0.25f)), Owner(world));
        world.Step(Frame, 6);

        Assert.Equal(new[] { 0, 3, 6 }, frames);
    }

    [Fact]
    public void Waiting_until_a_condition_resumes_in_the_first_frame_it_holds()
    {
        var world = new World();
        var frames = new List<int>();
        var open = false;

        // The condition captures the variable, not its value, so setting it between steps is seen
        // when frame 4 checks again.
        world.Scheduler.StartRoutine(Record(frames, world, _ => Wait.Until(() => open), steps: 2), Owner(world));
        world.Step(Frame, 3);
        Assert.Equal(new[] { 0 }, frames);
        open = true;
        world.Step(Frame);

        Assert.Equal(new[] { 0, 4 }, frames);
    }

    public enum OwnerChange { Disable, Deactivate, DeactivateParent, Destroy }

    [Theory]
    [InlineData(OwnerChange.Disable)]
    [InlineData(OwnerChange.Deactivate)]
    [InlineData(OwnerChange.DeactivateParent)]
    [InlineData(OwnerChange.Destroy)]
    public void A_routine_stops_with_its_owner(OwnerChange change)
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        // The owner sits under a parent so that DeactivateParent can switch it off from above,
        // with its own settings left alone.
        var owner = world.CreateObject("owner", parent.Transform).AddComponent<FrameProbe>();
        var frames = new List<int>();
        // Ten steps are more than the four frames can use up, so the routine can only have ended
        // through the change to its owner.
        var routine = world.Scheduler.StartRoutine(Record(frames, world, _ => null, steps: 10), owner);
        world.Step(Frame);

        switch (change)
        {
            case OwnerChange.Disable: owner.Enabled = false; break;
            case OwnerChange.Deactivate: owner.SceneObject.SetActive(false); break;
            case OwnerChange.DeactivateParent: parent.SetActive(false); break;
            case OwnerChange.Destroy: world.Destroy(owner.SceneObject); break;
        }
        world.Step(Frame, 3);

        Assert.Equal(new[] { 0, 1 }, frames);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_routine_whose_owner_is_disabled_and_enabled_again_between_frames_stays_stopped()
    {
        var world = new World();
        var owner = Owner(world);
        var frames = new List<int>();
        var routine = world.Scheduler.StartRoutine(Record(frames, world, _ => null, steps: 10), owner);

        // No frame runs between the two changes. A check of the owner made only during World.Step
        // would find it enabled and let the routine go on, so disabling has to stop it for good.
        owner.Enabled = false;
        owner.Enabled = true;
        world.Step(Frame, 3);

        Assert.Equal(new[] { 0 }, frames);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Stopping_by_handle_ends_the_routine_and_runs_its_finally_block()
    {
        var world = new World();
        var cleanedUp = false;
        // The loop has no end of its own, so the finally block can run only when the enumerator is
        // disposed. That works because StartRoutine has already run the body to its first yield,
        // inside the try.
        IEnumerator<Wait?> Forever()
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                cleanedUp = true;
            }
        }
        var routine = world.Scheduler.StartRoutine(Forever(), Owner(world));
        world.Step(Frame);

        routine.Stop();

        Assert.False(routine.IsRunning);
        Assert.True(cleanedUp);
    }

    [Fact]
    public void Stopping_the_routines_of_an_owner_leaves_other_owners_running()
    {
        var world = new World();
        var stopped = new List<int>();
        var kept = new List<int>();
        var owner = Owner(world);
        world.Scheduler.StartRoutine(Record(stopped, world, _ => null), owner);
        world.Scheduler.StartRoutine(Record(kept, world, _ => null), Owner(world));

        // Both routines noted frame 0 when they started, so the stopped list keeps that one entry
        // while the other goes on to 1 and 2.
        world.Scheduler.StopRoutines(owner);
        world.Step(Frame, 2);

        Assert.Equal(new[] { 0 }, stopped);
        Assert.Equal(new[] { 0, 1, 2 }, kept);
    }

    [Fact]
    public void A_routine_can_stop_itself_from_inside_a_step()
    {
        var world = new World();
        var owner = Owner(world);
        var steps = 0;
        IEnumerator<Wait?> SelfStopping()
        {
            while (true)
            {
                steps++;
                // Step 1 runs in StartRoutine and step 2 in frame 1, where the routine stops its
                // owner's routines, itself among them. The current step still reaches its yield,
                // but frames 2 to 4 do not resume it, so the count stays at 2.
                if (steps == 2)
                {
                    world.Scheduler.StopRoutines(owner);
                }
                yield return null;
            }
        }
        var routine = world.Scheduler.StartRoutine(SelfStopping(), owner);

        world.Step(Frame, 4);

        Assert.Equal(2, steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_routine_that_runs_out_of_steps_is_no_longer_running()
    {
        var world = new World();
        var frames = new List<int>();
        // The steps run in frames 0 and 1. The resume in frame 2 finds the loop finished, which is
        // what ends the routine.
        var routine = world.Scheduler.StartRoutine(Record(frames, world, _ => null, steps: 2), Owner(world));

        world.Step(Frame, 3);

        Assert.False(routine.IsRunning);
        Assert.Equal(new[] { 0, 1 }, frames);
    }

    [Fact]
    public void An_inactive_owner_cannot_start_a_routine_and_a_warning_says_so()
    {
        var world = new World();
        var owner = Owner(world);
        owner.SceneObject.SetActive(false);
        var frames = new List<int>();

        // A refused start does not throw: it returns a handle that is not running, leaves the body
        // without even its first step, and gives the reason as a warning in the world's log.
        var routine = world.Scheduler.StartRoutine(Record(frames, world, _ => null), owner);
        world.Step(Frame);

        Assert.False(routine.IsRunning);
        Assert.Empty(frames);
        Assert.True(world.Log.Contains(LogLevel.Warning, "Routine not started"));
    }
}
