using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// The world's tweens. A new tween plays at once: it starts (takes its start values from its target) at the first
/// tween update after its delay, which runs in every <see cref="World.Step"/> after the scheduler and before the
/// late updates, tweens in the order they were made. Tweens run on game time (frozen while the time scale is 0)
/// unless set to real time, ease with <see cref="Eases.Default"/> unless set otherwise, and are killed once they
/// complete. A tween whose target (transform, component, scene object or fade target component) has been destroyed
/// is killed quietly at the next update, without completing. Tween states are pooled, so making a tween allocates
/// only while the pool grows and running tweens allocate nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<TweenState> active = new();
    private readonly Stack<TweenState> pool = new();
    private readonly Stack<TweenState> sequencePool = new();

    internal TweenRunner(World world)
    {
        this.world = world;
    }

    internal World World => world;

    /// <summary>Tweens the local scale of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration)
    {
        var s = ForTransform(TweenKind.Scale, target, duration);
        s.to = to;
        return new Tween(s);
    }

    /// <summary>Tweens the local scale of <paramref name="target"/> to <paramref name="to"/> on every axis.</summary>
    public Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>Tweens the world position of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public Tween Move(Transform target, Vector3 to, float duration)
    {
        var s = ForTransform(TweenKind.Move, target, duration);
        s.to = to;
        return new Tween(s);
    }

    /// <summary>Tweens the local position of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public Tween LocalMove(Transform target, Vector3 to, float duration)
    {
        var s = ForTransform(TweenKind.LocalMove, target, duration);
        s.to = to;
        return new Tween(s);
    }

    /// <summary>
    /// Turns <paramref name="target"/> by <paramref name="eulerDegrees"/> about its own axes, from the rotation it has
    /// when the tween starts; turns of 360 degrees and more play in full.
    /// </summary>
    public Tween Rotate(Transform target, Vector3 eulerDegrees, float duration)
    {
        var s = ForTransform(TweenKind.Rotate, target, duration);
        s.to = eulerDegrees;
        return new Tween(s);
    }

    /// <summary>
    /// Punches the local scale of <paramref name="target"/> by <paramref name="punch"/>: it swings out by the punch
    /// and back by <paramref name="elasticity"/> (0 to 1) times it, about <paramref name="vibrato"/> swings per
    /// second with shrinking amplitude, and ends at the scale it had when the tween started.
    /// </summary>
    public Tween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var s = ForTransform(TweenKind.PunchScale, target, duration);
        s.to = punch;
        s.halfWaves = PunchCurve.HalfWaves(vibrato, (float)s.duration);
        s.elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new Tween(s);
    }

    /// <summary>Tweens the alpha of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public Tween Fade(IFadable target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Create(TweenKind.Fade, duration, target);
        s.fadable = target;
        s.toValue = to;
        return new Tween(s);
    }

    /// <summary>Tweens a value from <paramref name="from"/> to <paramref name="to"/>, handing every step to <paramref name="onStep"/>.</summary>
    public Tween To(float from, float to, float duration, Action<float> onStep)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        var s = Create(TweenKind.Float, duration, null);
        s.fromValue = from;
        s.toValue = to;
        s.floatSetter = onStep;
        return new Tween(s);
    }

    /// <summary>Tweens a value from <paramref name="from"/> to <paramref name="to"/>, handing every step to <paramref name="onStep"/>.</summary>
    public Tween To(double from, double to, float duration, Action<double> onStep)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        var s = Create(TweenKind.Double, duration, null);
        s.fromValue = from;
        s.toValue = to;
        s.doubleSetter = onStep;
        return new Tween(s);
    }

    /// <summary>Tweens a value from what <paramref name="getter"/> returns when the tween starts to <paramref name="to"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        var tween = To(0f, to, duration, setter);
        tween.Live!.floatGetter = getter;
        return tween;
    }

    /// <summary>Tweens a value from what <paramref name="getter"/> returns when the tween starts to <paramref name="to"/>.</summary>
    public Tween To(Func<double> getter, Action<double> setter, double to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        var tween = To(0.0, to, duration, setter);
        tween.Live!.doubleGetter = getter;
        return tween;
    }

    /// <summary>Makes an empty sequence; see <see cref="Engine.Sequence"/>.</summary>
    public Sequence Sequence()
    {
        var s = Create(TweenKind.Sequence, 0f, null, sequencePool);
        s.timeline ??= new SequenceTimeline(s);
        return new Sequence(new Tween(s));
    }

    /// <summary>
    /// Readies states for <paramref name="count"/> tweens alive at once, so making them later allocates nothing
    /// (sequences come readied from <see cref="ReserveSequences"/>).
    /// </summary>
    public void Reserve(int count)
    {
        active.EnsureCapacity(count);
        pool.EnsureCapacity(count);
        while (pool.Count + active.Count < count)
        {
            pool.Push(new TweenState());
        }
    }

    /// <summary>Readies <paramref name="count"/> sequences with their timelines, each with room for a few parts.</summary>
    public void ReserveSequences(int count)
    {
        sequencePool.EnsureCapacity(count);
        while (sequencePool.Count < count)
        {
            var s = new TweenState();
            s.timeline = new SequenceTimeline(s);
            sequencePool.Push(s);
        }
        Warmup.List<SequenceEntry>();
        // Compiled ahead here, with the engine, rather than at the first relative part of a game's sequence or the
        // first delayed tween.
        _ = default(Tween).SetRelative(false).SetDelay(0f);
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="targetOrId"/> or whose id equals it (a sequence counts when
    /// any of its parts does), completing each first with <paramref name="complete"/>. Returns how many were found.
    /// </summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var found = 0;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var s = active[i];
            if (!s.alive || s.parent != null || !s.Matches(targetOrId))
            {
                continue;
            }
            found++;
            if (complete)
            {
                s.Complete();
            }
            else
            {
                s.Kill();
            }
        }
        return found;
    }

    /// <summary>Completes (and so kills) every tween that <see cref="Kill"/> would find for <paramref name="targetOrId"/>.</summary>
    public int Complete(object targetOrId) => Kill(targetOrId, complete: true);

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var count = active.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var s = active[i];
                if (!s.alive || s.parent != null)
                {
                    continue;
                }
                if (s.IsTargetDestroyed())
                {
                    s.Kill();
                    continue;
                }
                if (!s.paused)
                {
                    s.Advance(s.realTime ? unscaledDeltaTime : deltaTime);
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    private TweenState ForTransform(TweenKind kind, Transform target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = Create(kind, duration, target);
        s.transform = target;
        return s;
    }

    private TweenState Create(TweenKind kind, float duration, object? target) => Create(kind, duration, target, pool);

    private TweenState Create(TweenKind kind, float duration, object? target, Stack<TweenState> from)
    {
        var s = from.Count > 0 ? from.Pop() : new TweenState();
        s.Begin(kind, duration > 0f ? duration : 0f, target);
        active.Add(s);
        return s;
    }

    // Dead tweens stay listed until here, so that no state is reused while an update may still reach it.
    private void Compact()
    {
        var keep = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (s.pooled || s.parent != null)
            {
                continue;
            }
            if (!s.alive)
            {
                Recycle(s);
                continue;
            }
            active[keep++] = s;
        }
        active.RemoveRange(keep, active.Count - keep);
    }

    private void Recycle(TweenState s)
    {
        var sequence = s.kind == TweenKind.Sequence;
        if (sequence)
        {
            var entries = s.timeline!.Entries;
            for (var i = 0; i < entries.Count; i++)
            {
                if (entries[i].Tween is { } part)
                {
                    Recycle(part);
                }
            }
        }
        s.Clear();
        // A sequence's state keeps its timeline for the next sequence.
        (sequence ? sequencePool : pool).Push(s);
    }
}
