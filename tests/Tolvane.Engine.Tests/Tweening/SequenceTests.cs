/*
 * Checks how a sequence lays tweens, intervals and callbacks out on one timeline and plays them.
 * Tests append parts to a sequence in a fresh world, step that world by hand and compare the
 * values reached. The nested Fixture holds two floats driven by linear tweens, so progress within
 * a part is simply elapsed time over duration. Time accumulates within a test: successive After
 * calls continue from where the last one stopped. The later tests cover ownership, since an
 * appended part is controlled through its sequence.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frames land precisely on part boundaries
    /// and the float comparisons can be exact.
    /// </summary>
    private const float Frame = 0.125f;

    private sealed class Fixture
    {
        public World World { get; } = new();

        public float A { get; set; }

        public float B { get; set; }

        public List<string> Calls { get; } = new();

        public Tween TweenA(float to, float duration) => World.Tweens.To(() => A, v => A = v, to, duration).SetEase(Ease.Linear);

        public Tween TweenB(float to, float duration) => World.Tweens.To(() => B, v => B = v, to, duration).SetEase(Ease.Linear);

        public (float A, float B) After(int frames)
        {
            World.Step(Frame, frames);
            return (A, B);
        }
    }

    [Fact]
    public void Appended_tweens_play_one_after_another()
    {
        var f = new Fixture();
        f.World.Tweens.Sequence().Append(f.TweenA(1f, 0.5f)).Append(f.TweenB(1f, 0.5f));

        Assert.Equal((0.5f, 0f), f.After(2));
        Assert.Equal((1f, 0f), f.After(2));
        Assert.Equal((1f, 0.5f), f.After(2));
        Assert.Equal((1f, 1f), f.After(2));
    }

    [Fact]
    public void A_joined_tween_plays_together_with_the_one_before_it()
    {
        var f = new Fixture();
        f.World.Tweens.Sequence().Append(f.TweenA(1f, 0.5f)).Join(f.TweenB(1f, 1f));

        Assert.Equal((0.5f, 0.25f), f.After(2));
        Assert.Equal((1f, 0.75f), f.After(4));
    }

    [Fact]
    public void An_interval_holds_back_what_follows_and_callbacks_run_at_their_place()
    {
        var f = new Fixture();
        var calledAt = new List<float>();
        f.World.Tweens.Sequence()
            .AppendCallback(() => calledAt.Add((float)f.World.Time.Time))
            .Append(f.TweenA(1f, 0.25f))
            .AppendInterval(0.5f)
            .AppendCallback(() => calledAt.Add((float)f.World.Time.Time))
            .Append(f.TweenB(1f, 0.25f));

        // A fills 0 to 0.25 s, the interval lasts until 0.75 s and B ends at 1 s. At 0.625 s B has
        // not begun; at 0.875 s it is halfway.
        Assert.Equal((1f, 0f), f.After(5));
        Assert.Equal((1f, 0.5f), f.After(2));
        // The callback at position zero runs within the first step, when the clock already reads
        // 0.125.
        Assert.Equal(new[] { 0.125f, 0.75f }, calledAt);
    }

    [Fact]
    public void An_inserted_tween_starts_at_its_position_and_lengthens_the_timeline()
    {
        var f = new Fixture();
        var completedAt = 0.0;
        f.World.Tweens.Sequence()
            .Append(f.TweenA(1f, 0.5f))
            .Insert(0.25f, f.TweenB(1f, 0.5f))
            .OnComplete(() => completedAt = f.World.Time.Time);

        // B spans 0.25 to 0.75 s, so it overlaps the second half of A and moves the end of the
        // timeline from 0.5 to 0.75 s.
        Assert.Equal((0.5f, 0f), f.After(2));
        Assert.Equal((1f, 0.5f), f.After(2));
        f.After(4);
        Assert.Equal(0.75, completedAt);
    }

    /// <summary>
    /// Start values captured at creation would come from the origin, and the relative move would
    /// then end at (0, 0, -1) rather than (4, 0, -1).
    /// </summary>
    [Fact]
    public void A_part_takes_its_start_values_when_the_timeline_reaches_it()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        world.Tweens.Sequence()
            .Append(world.Tweens.Move(t, new Vector3(4f, 0f, 0f), 0.25f))
            .Append(world.Tweens.Move(t, new Vector3(0f, 0f, -1f), 0.25f).SetRelative())
            .Append(world.Tweens.LocalMove(t, Vector3.Zero, 0.25f).SetDelay(0.25f));

        world.Step(Frame, 4);
        Assert.Equal(new Vector3(4f, 0f, -1f), t.LocalPosition);
        // These two frames fall in the delay of the third part, which must hold the position.
        world.Step(Frame, 2);
        Assert.Equal(new Vector3(4f, 0f, -1f), t.LocalPosition);
        world.Step(Frame, 2);

        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }

    /// <summary>
    /// One step of 0.3 s overshoots the whole 0.2 s timeline. B must still be 0 when the first
    /// callback runs, so later parts cannot be applied ahead of it.
    /// </summary>
    [Fact]
    public void A_big_step_plays_every_part_in_order_to_its_end()
    {
        var f = new Fixture();
        f.World.Tweens.Sequence()
            .Append(f.TweenA(1f, 0.1f))
            .AppendCallback(() => f.Calls.Add($"A={f.A} B={f.B}"))
            .Append(f.TweenB(2f, 0.1f))
            .AppendCallback(() => f.Calls.Add($"A={f.A} B={f.B}"));

        f.World.Step(0.3f);

        Assert.Equal(new[] { "A=1 B=0", "A=1 B=2" }, f.Calls);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_parts_and_runs_its_callbacks_every_loop()
    {
        var f = new Fixture();
        var completed = 0;
        f.World.Tweens.Sequence()
            .Append(f.TweenA(1f, 0.25f))
            .AppendCallback(() => f.Calls.Add("end of loop"))
            .SetLoops(3)
            .OnComplete(() => completed++);

        // Three frames are 0.375 s, halfway through the second 0.25 s loop, so A must have been
        // rewound to 0.
        Assert.Equal((0.5f, 0f), f.After(3));
        Assert.Equal((1f, 0f), f.After(3));

        Assert.Equal(new[] { "end of loop", "end of loop", "end of loop" }, f.Calls);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_parts_backward_in_reverse_order()
    {
        var f = new Fixture();
        f.World.Tweens.Sequence()
            .Append(f.TweenA(1f, 0.25f))
            .Append(f.TweenB(1f, 0.25f))
            .SetLoops(2, LoopType.Yoyo);

        // The forward pass takes 0.5 s; on the way back B returns to 0 first and A follows.
        Assert.Equal((1f, 1f), f.After(4));
        Assert.Equal((1f, 0f), f.After(2));
        Assert.Equal((0f, 0f), f.After(2));
    }

    /// <summary>
    /// OutQuad maps half time to 1 - 0.5 * 0.5 = 0.75, so after 0.5 s the timeline stands at 0.75
    /// s: A is done and B halfway.
    /// </summary>
    [Fact]
    public void The_sequence_ease_reshapes_the_whole_timeline()
    {
        var f = new Fixture();
        f.World.Tweens.Sequence().Append(f.TweenA(1f, 0.5f)).Append(f.TweenB(1f, 0.5f)).SetEase(Ease.OutQuad);

        Assert.Equal((1f, 0.5f), f.After(4));
    }

    [Fact]
    public void Killing_the_target_of_a_part_kills_the_whole_sequence()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        var other = world.CreateObject("other").Transform;
        var sequence = world.Tweens.Sequence()
            .Append(world.Tweens.Scale(other, 2f, 0.25f))
            .Append(world.Tweens.Scale(t, 2f, 0.25f));

        // The target belongs to the second part, which has not begun. The match counts as one, the
        // sequence, and the first part never gets to scale the other object.
        Assert.Equal(1, world.Tweens.Kill(t));
        world.Step(Frame, 2);

        Assert.False(sequence.IsActive());
        Assert.Equal(Vector3.One, other.LocalScale);
    }

    /// <summary>
    /// Kill and Pause on an appended part are ignored without an error, whereas changing its loops
    /// throws.
    /// </summary>
    [Fact]
    public void A_part_cannot_be_controlled_on_its_own()
    {
        var f = new Fixture();
        var part = f.TweenA(1f, 0.5f);
        f.World.Tweens.Sequence().Append(part);

        part.Kill();
        part.Pause();

        Assert.Equal((0.5f, 0f), f.After(2));
        Assert.Throws<InvalidOperationException>(() => part.SetLoops(2));
    }

    [Fact]
    public void Killing_a_sequence_ends_its_parts_too()
    {
        var f = new Fixture();
        var part = f.TweenA(1f, 0.5f).OnKill(() => f.Calls.Add("part killed"));
        var sequence = f.World.Tweens.Sequence().Append(part).OnKill(() => f.Calls.Add("sequence killed"));
        f.After(1);

        sequence.Kill();

        Assert.False(part.IsActive());
        Assert.Equal(new[] { "part killed", "sequence killed" }, f.Calls);
    }

    public static TheoryData<string> InvalidParts => new() { "started", "infinite", "nested twice", "dead" };

    [Theory]
    [MemberData(nameof(InvalidParts))]
    public void A_sequence_refuses_parts_it_cannot_lay_out(string kind)
    {
        var f = new Fixture();
        var part = f.TweenA(1f, 0.5f);
        // Puts the part in a state that Append must reject: already running, without an end, owned
        // by another sequence, or killed.
        switch (kind)
        {
            case "started": f.After(1); break;
            case "infinite": part.SetLoops(-1); break;
            case "nested twice": f.World.Tweens.Sequence().Append(part); break;
            case "dead": part.Kill(); break;
        }

        Assert.Throws<InvalidOperationException>(() => f.World.Tweens.Sequence().Append(part));
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_has_started()
    {
        var f = new Fixture();
        var sequence = f.World.Tweens.Sequence().Append(f.TweenA(1f, 0.5f));
        f.After(1);

        Assert.Throws<InvalidOperationException>(() => sequence.Append(f.TweenB(1f, 0.5f)));
    }

    [Fact]
    public void Sequences_nest()
    {
        var f = new Fixture();
        var inner = f.World.Tweens.Sequence().Append(f.TweenA(1f, 0.25f)).Append(f.TweenB(1f, 0.25f));
        f.World.Tweens.Sequence().AppendInterval(0.25f).Append(inner).SetLoops(2, LoopType.Yoyo);

        // One pass lasts 0.75 s. Five frames reach 0.625 s, which is 0.375 s into the inner
        // sequence. Nine reach 1.125 s, which the yoyo mirrors back to 0.375 s, halfway through A.
        Assert.Equal((1f, 0.5f), f.After(5));
        Assert.Equal((1f, 1f), f.After(1));
        Assert.Equal((0.5f, 0f), f.After(3));
        Assert.Equal((0f, 0f), f.After(4));
    }
}
