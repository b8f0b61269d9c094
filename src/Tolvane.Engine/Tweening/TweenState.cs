using System.Numerics;

namespace Tolvane.Engine;

/// <summary>
/// The pooled state of one tween or sequence. Its <see cref="time"/> counts from its creation (or, inside a
/// sequence, from its place in the timeline) and includes the delay; <see cref="elapsed"/> is the time played
/// since the delay, capped at the end of the last loop.
/// </summary>
internal sealed class TweenState
{
    // Frame times add up in float steps, so the end (or the end of a delay) is reached within a small tolerance.
    internal const double Tolerance = 1e-6;

    internal int generation;
    internal bool alive;
    internal bool pooled;
    internal TweenKind kind;
    internal TweenState? parent;
    internal SequenceTimeline? timeline;

    internal Ease ease;
    internal double duration;
    internal float delay;
    internal int loops;
    internal LoopType loopType;
    internal bool realTime;
    internal bool relative;
    internal bool paused;
    internal object? id;
    internal object? target;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal Action? onKill;

    internal double time;
    internal double elapsed;
    internal bool started;
    internal bool completed;
    private bool rendering;
    private bool completeRequested;

    internal Transform? transform;
    internal IFadable? fadable;
    internal Vector3 from;
    internal Vector3 to;
    internal Quaternion fromRotation;
    internal double fromValue;
    internal double toValue;
    internal Func<float>? floatGetter;
    internal Action<float>? floatSetter;
    internal Func<double>? doubleGetter;
    internal Action<double>? doubleSetter;
    internal int halfWaves;
    internal float elasticity;

    /// <summary>Number of cycles of a finite tween.</summary>
    private int Loops => Math.Max(1, loops);

    /// <summary>Played time from the end of the delay to the end of the last loop; infinite for endless loops.</summary>
    internal double TotalDuration => loops < 0 ? double.PositiveInfinity : duration * Loops;

    /// <summary>Length of a finite tween in a sequence's timeline, delay included.</summary>
    internal double Span => delay + TotalDuration;

    internal bool IsPlaying => alive && !Root.paused;

    private TweenState Root => parent == null ? this : parent.Root;

    internal void Begin(TweenKind tweenKind, double seconds, object? tweenTarget)
    {
        alive = true;
        pooled = false;
        kind = tweenKind;
        duration = seconds;
        target = tweenTarget;
        ease = tweenKind == TweenKind.Sequence ? Ease.Linear : Eases.Default;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        realTime = false;
        relative = false;
        paused = false;
        time = 0;
        elapsed = 0;
        started = false;
        completed = false;
        rendering = false;
        completeRequested = false;
    }

    /// <summary>Drops every reference so that a pooled state holds nothing alive.</summary>
    internal void Clear()
    {
        pooled = true;
        parent = null;
        id = null;
        target = null;
        onStart = null;
        onUpdate = null;
        onComplete = null;
        onKill = null;
        transform = null;
        fadable = null;
        floatGetter = null;
        floatSetter = null;
        doubleGetter = null;
        doubleSetter = null;
        timeline?.Clear();
    }

    /// <summary>Plays a top-level tween on by <paramref name="deltaTime"/>; kills it once it has completed.</summary>
    internal void Advance(double deltaTime) => GotoTop(time + deltaTime);

    /// <summary>Jumps a top-level tween to the end of its last loop (of its current loop if it loops forever) and kills it.</summary>
    internal void Complete()
    {
        if (!alive)
        {
            return;
        }
        // Completing from one of its own callbacks waits until the step that runs the callback is over.
        if (rendering)
        {
            completeRequested = true;
            return;
        }
        if (loops < 0)
        {
            Progress(elapsed, out var cycle);
            loops = (int)Math.Min(cycle + 1, int.MaxValue);
        }
        GotoTop(delay + TotalDuration);
    }

    /// <summary>Ends a top-level tween where it stands: its parts' and then its own kill callbacks run.</summary>
    internal void Kill()
    {
        if (!alive)
        {
            return;
        }
        MarkDead();
        InvokeKilled();
    }

    internal bool Matches(object targetOrId)
    {
        if (ReferenceEquals(target, targetOrId) || (id != null && id.Equals(targetOrId)))
        {
            return true;
        }
        if (kind == TweenKind.Sequence)
        {
            var entries = timeline!.Entries;
            for (var i = 0; i < entries.Count; i++)
            {
                if (entries[i].Tween is { } part && part.Matches(targetOrId))
                {
                    return true;
                }
            }
        }
        return false;
    }

    internal bool IsTargetDestroyed()
    {
        var destroyed = target switch
        {
            Transform t => t.SceneObject.IsDestroyed,
            Component c => c.IsDestroyed,
            SceneObject o => o.IsDestroyed,
            _ => false,
        };
        if (destroyed || kind != TweenKind.Sequence)
        {
            return destroyed;
        }
        var entries = timeline!.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Tween is { } part && part.IsTargetDestroyed())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Moves the tween to <paramref name="t"/> on its own clock: starts it once its delay is over, renders the new
    /// position and runs its callbacks (none when <paramref name="silent"/>).
    /// </summary>
    internal void Goto(double t, bool silent)
    {
        time = t;
        var first = false;
        if (!started)
        {
            if (t + Tolerance < delay)
            {
                return;
            }
            started = true;
            first = true;
            Startup();
            if (!silent)
            {
                onStart?.Invoke();
                if (!alive)
                {
                    return;
                }
            }
        }
        var total = TotalDuration;
        var e = Math.Max(0.0, t - delay);
        if (e + Tolerance >= total)
        {
            e = total;
        }
        var previous = elapsed;
        elapsed = e;
        if (kind == TweenKind.Sequence)
        {
            timeline!.Render(first, previous, e, silent);
        }
        else
        {
            Apply(e);
        }
        if (!alive)
        {
            return;
        }
        if (!silent)
        {
            onUpdate?.Invoke();
            if (!alive)
            {
                return;
            }
        }
        if (e < total)
        {
            completed = false;
            return;
        }
        if (!completed)
        {
            completed = true;
            if (!silent)
            {
                onComplete?.Invoke();
            }
        }
    }

    /// <summary>The raw progress (0 to 1) within the cycle that <paramref name="e"/> falls in.</summary>
    internal double Progress(double e, out long cycle)
    {
        if (duration <= 0)
        {
            cycle = loops < 0 ? 0 : Loops - 1;
            return 1;
        }
        if (e >= TotalDuration)
        {
            cycle = Loops - 1;
            return 1;
        }
        var cycles = Math.Floor(e / duration);
        cycle = (long)cycles;
        return Math.Clamp((e - cycles * duration) / duration, 0, 1);
    }

    /// <summary>The eased progress within <paramref name="cycle"/>; odd yoyo cycles play backward.</summary>
    internal double EasedProgress(long cycle, double progress)
    {
        var backward = loopType == LoopType.Yoyo && (cycle & 1) == 1;
        return Eases.Evaluate(ease, backward ? 1 - progress : progress);
    }

    private void GotoTop(double t)
    {
        rendering = true;
        try
        {
            Goto(t, false);
        }
        finally
        {
            rendering = false;
        }
        if (!alive)
        {
            return;
        }
        if (completeRequested)
        {
            completeRequested = false;
            Complete();
        }
        else if (completed)
        {
            Kill();
        }
    }

    private void MarkDead()
    {
        alive = false;
        generation++;
        if (kind != TweenKind.Sequence)
        {
            return;
        }
        var entries = timeline!.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Tween?.MarkDead();
        }
    }

    private void InvokeKilled()
    {
        if (kind == TweenKind.Sequence)
        {
            var entries = timeline!.Entries;
            for (var i = 0; i < entries.Count; i++)
            {
                entries[i].Tween?.InvokeKilled();
            }
        }
        onKill?.Invoke();
    }

    private void Startup()
    {
        switch (kind)
        {
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                from = transform!.LocalScale;
                break;
            case TweenKind.Move:
                from = transform!.Position;
                break;
            case TweenKind.LocalMove:
                from = transform!.LocalPosition;
                break;
            case TweenKind.Rotate:
                fromRotation = transform!.LocalRotation;
                break;
            case TweenKind.Fade:
                fromValue = fadable!.Alpha;
                break;
            case TweenKind.Float when floatGetter != null:
                fromValue = floatGetter();
                break;
            case TweenKind.Double when doubleGetter != null:
                fromValue = doubleGetter();
                break;
        }
        if (relative && kind is TweenKind.Scale or TweenKind.Move or TweenKind.LocalMove)
        {
            to += from;
        }
        else if (relative && kind is TweenKind.Fade or TweenKind.Float or TweenKind.Double)
        {
            toValue += fromValue;
        }
    }

    private void Apply(double e)
    {
        var progress = Progress(e, out var cycle);
        var eased = EasedProgress(cycle, progress);
        var k = loopType == LoopType.Incremental ? cycle + eased : eased;
        var kf = (float)k;
        switch (kind)
        {
            case TweenKind.Scale:
                transform!.LocalScale = Lerp(from, to, kf);
                break;
            case TweenKind.Move:
                transform!.Position = Lerp(from, to, kf);
                break;
            case TweenKind.LocalMove:
                transform!.LocalPosition = Lerp(from, to, kf);
                break;
            case TweenKind.Rotate:
                transform!.LocalRotation = fromRotation * EulerMath.FromEuler(to * kf);
                break;
            case TweenKind.PunchScale:
                transform!.LocalScale = from + to * PunchCurve.Evaluate((float)eased, halfWaves, elasticity);
                break;
            case TweenKind.Fade:
                fadable!.Alpha = (float)Lerp(fromValue, toValue, k);
                break;
            case TweenKind.Float:
                floatSetter!((float)Lerp(fromValue, toValue, k));
                break;
            case TweenKind.Double:
                doubleSetter!(Lerp(fromValue, toValue, k));
                break;
        }
    }

    // Weighted form, so that k = 0 and k = 1 give the end values exactly.
    private static Vector3 Lerp(Vector3 a, Vector3 b, float k) => a * (1f - k) + b * k;

    private static double Lerp(double a, double b, double k) => a * (1 - k) + b * k;
}
