namespace Tolvane.Engine;

/// <summary>
/// Settings and controls of tweens and sequences. Each returns the handle for chaining; on a handle that is no
/// longer active each does nothing. Callback settings replace the callback set before. Callbacks run in this order:
/// OnStart once when the delay is over, OnUpdate after every step, OnComplete once at the end of the last loop,
/// OnKill whenever the tween ends (completed, killed or its target destroyed).
/// </summary>
public static class TweenExtensions
{
    /// <summary>Sets the ease; it applies from the next step on, also while the tween plays.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITweenHandle
    {
        if (tween.AsTween().Live is { } s)
        {
            s.ease = ease;
        }
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; no effect once the tween has started.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : struct, ITweenHandle
    {
        if (Timed(tween) is { started: false } s)
        {
            s.delay = seconds > 0f ? seconds : 0f;
        }
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1 for ever; 0 counts as 1) of the given <paramref name="type"/>.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : struct, ITweenHandle
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, -1);
        if (Timed(tween) is { } s)
        {
            s.loops = count;
            s.loopType = type;
        }
        return tween;
    }

    /// <summary>Runs on real time (unaffected by the time scale) or, with false, on game time.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : struct, ITweenHandle
    {
        if (tween.AsTween().Live is { } s)
        {
            s.realTime = realTime;
        }
        return tween;
    }

    /// <summary>Makes the end value an offset from the start value; no effect once the tween has started.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : struct, ITweenHandle
    {
        if (tween.AsTween().Live is { started: false } s)
        {
            s.relative = relative;
        }
        return tween;
    }

    /// <summary>Sets the id that <see cref="TweenRunner.Kill"/> and <see cref="TweenRunner.Complete"/> find it by.</summary>
    public static T SetId<T>(this T tween, object? id) where T : struct, ITweenHandle
    {
        if (tween.AsTween().Live is { } s)
        {
            s.id = id;
        }
        return tween;
    }

    /// <summary>Sets the target that it is found by and whose destruction kills it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : struct, ITweenHandle
    {
        if (tween.AsTween().Live is { } s)
        {
            s.target = target;
        }
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.AsTween().Live is { } s)
        {
            s.onStart = callback;
        }
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.AsTween().Live is { } s)
        {
            s.onUpdate = callback;
        }
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.AsTween().Live is { } s)
        {
            s.onComplete = callback;
        }
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.AsTween().Live is { } s)
        {
            s.onKill = callback;
        }
        return tween;
    }

    /// <summary>Stops advancing until <see cref="Play{T}"/>; no effect on a part of a sequence.</summary>
    public static T Pause<T>(this T tween) where T : struct, ITweenHandle
    {
        if (TopLevel(tween) is { } s)
        {
            s.paused = true;
        }
        return tween;
    }

    public static T Play<T>(this T tween) where T : struct, ITweenHandle
    {
        if (TopLevel(tween) is { } s)
        {
            s.paused = false;
        }
        return tween;
    }

    /// <summary>Ends the tween at once; with <paramref name="complete"/> it first jumps to its end as <see cref="Complete{T}"/> does.</summary>
    public static void Kill<T>(this T tween, bool complete = false) where T : struct, ITweenHandle
    {
        if (TopLevel(tween) is not { } s)
        {
            return;
        }
        if (complete)
        {
            s.Complete();
        }
        else
        {
            s.Kill();
        }
    }

    /// <summary>
    /// Jumps to the end of the last loop (of the current loop when it loops for ever), running the callbacks it
    /// passes and OnComplete, then kills the tween.
    /// </summary>
    public static void Complete<T>(this T tween) where T : struct, ITweenHandle => TopLevel(tween)?.Complete();

    /// <summary>True until the tween has been killed or has completed.</summary>
    public static bool IsActive<T>(this T tween) where T : struct, ITweenHandle => tween.AsTween().Live != null;

    /// <summary>True while the tween is active and not paused (also during its delay).</summary>
    public static bool IsPlaying<T>(this T tween) where T : struct, ITweenHandle => tween.AsTween().Live is { IsPlaying: true };

    private static TweenState? TopLevel<T>(T tween) where T : struct, ITweenHandle =>
        tween.AsTween().Live is { parent: null } s ? s : null;

    // A part's timing is fixed once it is in a sequence, since the sequence has laid out its timeline.
    private static TweenState? Timed<T>(T tween) where T : struct, ITweenHandle
    {
        var s = tween.AsTween().Live;
        if (s?.parent != null)
        {
            throw new InvalidOperationException("The tween's timing cannot change once it is part of a sequence");
        }
        return s;
    }
}
