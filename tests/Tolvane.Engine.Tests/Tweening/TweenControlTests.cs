/*
 * Checks how running tweens are killed, completed and paused, whether addressed by handle, target
 * or id. The Fixture builds a one-second linear scale from 1 to 3 and steps it to its midpoint, so
 * tests that use it begin at scale 2 with an empty call log. That log then shows which of the
 * complete and kill callbacks ran, and in what order. Other tests build their own world to cover
 * linked components, stale handles, and callbacks that act on the tween or sequence running them.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Tweening;

public sealed class TweenControlTests
{
    private const float Frame = 0.125f;
    private const string Id = "RevivePopUp_TimeScaleTween";

    private sealed class Fixture
    {
        public World World { get; } = new();

        public Transform Target { get; }

        public List<string> Calls { get; } = new();

        public Tween Tween { get; }

        public Fixture()
        {
            Target = World.CreateObject("target").Transform;
            Tween = World.Tweens.Scale(Target, 3f, 1f)
                .SetEase(Ease.Linear)
                .SetId(Id)
                .OnComplete(() => Calls.Add("complete"))
                .OnKill(() => Calls.Add("kill"));
            World.Step(0.25f, 2);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_or_id_stops_the_tween_where_it_stands(bool byId)
    {
        var f = new Fixture();

        var found = f.World.Tweens.Kill(byId ? Id : f.Target);
        // Eight more frames would have finished the tween, so a scale still at 2 shows that it
        // really stopped.
        f.World.Step(Frame, 8);

        Assert.Equal(1, found);
        Assert.Equal(new Vector3(2f), f.Target.LocalScale);
        Assert.Equal(new[] { "kill" }, f.Calls);
        Assert.False(f.Tween.IsActive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Completing_by_target_or_id_jumps_to_the_end(bool byId)
    {
        var f = new Fixture();

        var found = f.World.Tweens.Complete(byId ? Id : f.Target);

        Assert.Equal(1, found);
        Assert.Equal(new Vector3(3f), f.Target.LocalScale);
        Assert.Equal(new[] { "complete", "kill" }, f.Calls);
        Assert.False(f.Tween.IsActive());
    }

    [Fact]
    public void Killing_by_an_unknown_target_or_id_finds_nothing()
    {
        var f = new Fixture();

        Assert.Equal(0, f.World.Tweens.Kill("someone else"));
        Assert.Equal(0, f.World.Tweens.Kill(f.World.CreateObject("other").Transform, complete: true));
        Assert.True(f.Tween.IsPlaying());
    }

    [Theory]
    [InlineData(false, 2f, new[] { "kill" })]
    [InlineData(true, 3f, new[] { "complete", "kill" })]
    public void Killing_by_handle_completes_first_only_when_asked(bool complete, float expectedScale, string[] expectedCalls)
    {
        var f = new Fixture();

        f.Tween.Kill(complete);

        Assert.Equal(new Vector3(expectedScale), f.Target.LocalScale);
        Assert.Equal(expectedCalls, f.Calls);
    }

    [Fact]
    public void Completing_an_infinite_loop_ends_at_the_end_of_its_current_cycle()
    {
        var world = new World();
        var value = 0f;
        var tween = world.Tweens.To(0f, 1f, 1f, v => value = v).SetLoops(-1, LoopType.Yoyo);
        world.Step(0.25f, 5);

        // At 1.25 s the yoyo is a quarter into its second cycle, which runs backward; the end of
        // that cycle is 0, not 1.
        tween.Complete();

        Assert.Equal(0f, value);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_paused_tween_holds_until_played_again()
    {
        var f = new Fixture();

        f.Tween.Pause();
        f.World.Step(Frame, 8);
        Assert.False(f.Tween.IsPlaying());
        Assert.Equal(new Vector3(2f), f.Target.LocalScale);
        f.Tween.Play();
        f.World.Step(Frame, 2);

        // Paused time is not made up: 0.25 s after Play the tween stands at 0.75 of its duration,
        // 1 + 2 * 0.75 = 2.5.
        Assert.Equal(new Vector3(2.5f), f.Target.LocalScale);
    }

    /// <summary>
    /// A paused tween does not advance, yet it must still notice the lost target. Quiet means no
    /// complete callback and no log entry at warning level or above.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_whose_target_is_destroyed_is_killed_quietly(bool paused)
    {
        var f = new Fixture();
        if (paused)
        {
            f.Tween.Pause();
        }

        f.World.Destroy(f.Target.SceneObject);
        f.World.Step(Frame);

        Assert.False(f.Tween.IsActive());
        Assert.Equal(new[] { "kill" }, f.Calls);
        Assert.DoesNotContain(f.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_value_tween_linked_to_a_component_dies_with_it()
    {
        var world = new World();
        var owner = world.CreateObject("owner").AddComponent<FadeProbe>();
        var steps = 0;
        var tween = world.Tweens.To(0f, 1f, 1f, _ => steps++).SetTarget(owner);
        world.Step(Frame);

        // Only the component is destroyed, not its scene object, and that alone must end the
        // tween.
        world.Destroy(owner);
        world.Step(Frame, 2);

        Assert.Equal(1, steps);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void The_handle_of_a_finished_tween_leaves_the_tween_that_reuses_its_state_alone()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        var old = world.Tweens.Scale(t, 2f, 0.125f);
        world.Step(Frame, 2);
        var fresh = world.Tweens.Scale(t, 4f, 0.25f).SetEase(Ease.Linear);

        // The handle of a finished tween must be inert. Were it to reach the fresh tween, Kill
        // would leave the scale at 2, Pause would freeze it and endless loops would keep it
        // active.
        old.Kill();
        old.SetLoops(-1).Pause();
        world.Step(Frame, 2);

        Assert.Equal(new Vector3(4f), t.LocalScale);
        Assert.False(fresh.IsActive());
        Assert.NotEqual(old, fresh);
    }

    [Fact]
    public void A_tween_can_kill_itself_from_its_update_callback()
    {
        var world = new World();
        var steps = 0;
        // Declared before the tween exists, because the lambda captures the variable and reads it
        // only when the callback runs.
        var tween = default(Tween);
        tween = world.Tweens.To(0f, 1f, 1f, _ => { }).OnUpdate(() =>
        {
            if (++steps == 2)
            {
                tween.Kill();
            }
        });

        world.Step(Frame, 5);

        Assert.Equal(2, steps);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_sequence_completed_from_its_own_callback_ends_once_at_its_end()
    {
        var world = new World();
        var value = 0f;
        var completions = 0;
        var sequence = default(Sequence);
        // The first callback jumps the sequence to its end; on the way there the second callback
        // asks for completion again. That nested request must neither recurse nor fire OnComplete
        // twice.
        sequence = world.Tweens.Sequence()
            .AppendCallback(() => sequence.Complete())
            .Append(world.Tweens.To(0f, 1f, 1f, v => value = v))
            .AppendCallback(() => sequence.Complete())
            .OnComplete(() => completions++);

        world.Step(Frame);

        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Tweens_made_by_a_completion_callback_start_in_the_next_frame()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        world.Tweens.Scale(t, 2f, 0.125f).OnComplete(() => world.Tweens.Scale(t, 0f, 0.125f).SetEase(Ease.Linear));

        // The new tween lasts exactly one frame, so if it were advanced in the frame that created
        // it, the scale would already be 0 here.
        world.Step(Frame);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        world.Step(Frame);

        Assert.Equal(Vector3.Zero, t.LocalScale);
    }
}
