/*
 * Checks single tweens: their end values, easing, delays, loops, callbacks and the clock they
 * follow. A test creates a world, starts a tween through World.Tweens and advances time only with
 * Step, so the expected values follow from the number and size of the steps. Targets are
 * transforms, a FadeProbe, or plain variables and lists fed by callbacks. Exact comparison is used
 * where a tween must land precisely; AssertNear or rounding to some decimals is used where float
 * error may remain.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private const float Frame = 0.125f;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");

    [Fact]
    public void A_scale_tween_eases_with_OutQuad_by_default_and_ends_exactly_at_its_end_value()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        t.LocalScale = Vector3.Zero;
        var tween = world.Tweens.Scale(t, new Vector3(2f), 1f);

        world.Step(Frame, 4);
        // At half time OutQuad gives 1 - 0.5 * 0.5 = 0.75, and 0.75 * 2 = 1.5.
        AssertNear(new Vector3(1.5f), t.LocalScale);
        world.Step(Frame, 4);

        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_world_move_under_a_moved_parent_reaches_the_world_position()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var t = world.CreateObject("t", parent).Transform;

        world.Tweens.Move(t, new Vector3(12f, 3f, 0f), 0.5f);
        world.Step(Frame, 4);

        // The parent sits at x = 10, so world x 12 has to become local x 2.
        AssertNear(new Vector3(12f, 3f, 0f), t.Position);
        AssertNear(new Vector3(2f, 3f, 0f), t.LocalPosition);
    }

    [Fact]
    public void A_local_move_reaches_the_local_position()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var t = world.CreateObject("t", parent).Transform;

        world.Tweens.LocalMove(t, new Vector3(0f, 1f, 0f), 0.5f);
        world.Step(Frame, 4);

        Assert.Equal(new Vector3(0f, 1f, 0f), t.LocalPosition);
    }

    [Fact]
    public void A_relative_rotation_plays_a_full_turn_from_the_start_rotation()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        world.Tweens.Rotate(t, new Vector3(0f, 0f, 360f), 1f).SetEase(Ease.Linear);

        world.Step(Frame, 4);
        // The angles are added to the start: 30 + 180 = 210. With 360 as an absolute end, halfway
        // would be 195. The finish at 390 reads back as 30.
        Assert.Equal(210f, t.LocalEulerAngles.Z, 2);
        world.Step(Frame, 4);

        Assert.Equal(30f, t.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_fade_drives_the_alpha_of_its_target()
    {
        var world = new World();
        var target = world.CreateObject("panel").AddComponent<FadeProbe>();

        world.Tweens.Fade(target, 0f, 0.5f).SetEase(Ease.Linear);
        world.Step(Frame, 2);
        Assert.Equal(0.5f, target.Alpha, 5);
        world.Step(Frame, 2);

        Assert.Equal(0f, target.Alpha);
    }

    [Fact]
    public void Value_tweens_hand_every_step_to_their_callback()
    {
        var world = new World();
        var floats = new List<float>();
        var doubles = new List<double>();

        world.Tweens.To(0f, 1f, 0.5f, floats.Add).SetEase(Ease.Linear);
        // Values such as 1.5e12 do not fit a float exactly, so this fails if doubles are
        // interpolated in single precision.
        world.Tweens.To(1e12, 3e12, 0.5f, doubles.Add).SetEase(Ease.Linear);
        // The fifth frame comes after the end and must add no further call.
        world.Step(Frame, 5);

        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, floats);
        Assert.Equal(new[] { 1.5e12, 2e12, 2.5e12, 3e12 }, doubles);
    }

    [Fact]
    public void A_getter_tween_reads_its_start_value_when_its_delay_is_over()
    {
        var world = new World();
        var value = 0f;

        world.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear);
        // Changed after creation but before the delay ends, so the start is 2 and halfway is 2 +
        // (10 - 2) * 0.5 = 6. A start read at creation would give 5.
        value = 2f;
        world.Step(Frame, 2);
        Assert.Equal(2f, value);
        world.Step(Frame, 2);

        Assert.Equal(6f, value);
    }

    [Fact]
    public void A_relative_tween_adds_its_end_value_to_the_start_value()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);

        world.Tweens.Move(t, new Vector3(0f, 0f, -1f), 0.25f).SetRelative();
        world.Step(Frame, 2);

        AssertNear(new Vector3(1f, 2f, 2f), t.LocalPosition);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void At_time_scale_zero_only_real_time_tweens_advance(bool realTime, float expected)
    {
        var world = new World();
        var value = 0.5f;
        // Scaled time stands still below, so the four frames add 0.5 s, the full duration, only
        // for the tween switched to real time.
        world.Tweens.To(0.5f, 1f, 0.5f, v => value = v).SetUpdate(realTime);
        world.Time.TimeScale = 0f;

        world.Step(Frame, 4);

        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_punch_swings_both_ways_and_ends_at_the_start_scale()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        t.LocalScale = new Vector3(2f);
        var seen = new List<float>();
        world.Tweens.PunchScale(t, new Vector3(0.5f), 1f, vibrato: 4, elasticity: 1f)
            .SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(t.LocalScale.X));

        world.Step(0.02f, 60);

        Assert.Equal(new Vector3(2f), t.LocalScale);
        // The swing peaks near 2 + 0.5 = 2.5 and, with elasticity 1, also dips below 2. The bounds
        // are ranges because samples 0.02 s apart can miss the extremes.
        Assert.InRange(seen.Max(), 2.45f, 2.5f);
        Assert.InRange(seen.Min(), 1.5f, 1.9f);
    }

    [Fact]
    public void A_punch_without_elasticity_never_goes_below_the_start_scale()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        var seen = new List<float>();
        world.Tweens.PunchScale(t, new Vector3(0.2f), 0.5f, vibrato: 10, elasticity: 0f)
            .OnUpdate(() => seen.Add(t.LocalScale.X));

        world.Step(0.02f, 30);

        Assert.True(seen.Min() >= 1f);
        Assert.True(seen.Max() > 1.1f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// At 1.25 s the second cycle is a quarter done: Restart gives 0.25, Yoyo mirrors it to 0.75,
    /// and Incremental adds the finished cycle for 1.25. Three incremental cycles end at 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.25f, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f, 0f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 1.25f, 3f)]
    public void Loops_replay_the_tween_by_their_type(LoopType type, int loops, float midTime, float midValue, float endValue)
    {
        var world = new World();
        var value = 0f;
        var completed = 0;
        world.Tweens.To(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);

        world.Step(Frame, (int)(midTime / Frame));
        Assert.Equal(midValue, value, 5);
        // Forty frames are 5 s, well past the end of the longest case, so a repeated completion
        // would be counted.
        world.Step(Frame, 40);

        Assert.Equal(endValue, value, 5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_infinite_loop_never_completes()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        var completed = false;
        var tween = world.Tweens.Scale(t, 2f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // The steps make 100.25 s, or 200 full half-second cycles plus half of one. After an even
        // count the yoyo runs forward again, so the scale is 1 + 0.75 = 1.75.
        world.Step(0.25f, 401);

        Assert.True(tween.IsPlaying());
        Assert.False(completed);
        AssertNear(new Vector3(1.75f), t.LocalScale);
    }

    [Fact]
    public void Callbacks_run_start_then_updates_then_complete_then_kill()
    {
        var world = new World();
        var calls = new List<string>();
        world.Tweens.To(0f, 1f, 0.25f, _ => { })
            .SetDelay(0.125f)
            .OnStart(() => calls.Add($"start {world.Time.FrameCount}"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

        world.Step(Frame, 5);

        // The first frame uses up the delay and already starts and updates at position 0; the 0.25
        // s duration adds two more updates.
        Assert.Equal(new[] { "start 1", "update", "update", "update", "complete", "kill" }, calls);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_end_value_at_the_first_update()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        var tween = world.Tweens.Scale(t, 0f, 0f);

        // Elapsed time over a zero duration gives no usable progress, so the first update has to
        // go straight to the end value.
        world.Step(Frame);

        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.False(tween.IsActive());
    }
}
