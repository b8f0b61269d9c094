namespace Tolvane.Engine;

/// <summary>
/// Handle of a tween sequence made by <see cref="TweenRunner.Sequence"/>: a timeline of tweens, intervals and
/// callbacks, built before it starts playing (at the next tween update) and played as one tween. A tween added to
/// a sequence is driven by it from then on: its own Play, Pause, Kill and Complete do nothing, its delay shifts it
/// within the timeline, and it starts (taking its start values) when the timeline reaches it. Everything in
/// <see cref="TweenExtensions"/> applies to the sequence as a whole; its ease reshapes the whole timeline.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    private readonly Tween tween;

    internal Sequence(Tween tween)
    {
        this.tween = tween;
    }

    public Tween AsTween() => tween;

    public static implicit operator Tween(Sequence sequence) => sequence.tween;

    /// <summary>Adds <paramref name="part"/> at the end of the timeline.</summary>
    public Sequence Append(Tween part)
    {
        Timeline().Append(Part(part));
        return this;
    }

    /// <summary>Adds <paramref name="part"/> at the start of the last added tween, so the two play together.</summary>
    public Sequence Join(Tween part)
    {
        Timeline().Join(Part(part));
        return this;
    }

    /// <summary>Adds <paramref name="part"/> at <paramref name="atPosition"/> seconds into the timeline.</summary>
    public Sequence Insert(float atPosition, Tween part)
    {
        Timeline().Insert(Math.Max(0f, atPosition), Part(part));
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Timeline().AppendInterval(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline; it runs each time the timeline passes it.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Timeline().AppendCallback(callback);
        return this;
    }

    private SequenceTimeline Timeline()
    {
        var state = tween.Live ?? throw new InvalidOperationException("The sequence is no longer active");
        if (state.started || state.parent != null)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing or joined another");
        }
        return state.timeline!;
    }

    private TweenState Part(Tween part)
    {
        var state = part.Live ?? throw new InvalidOperationException("Only an active tween can be added to a sequence");
        var sequence = tween.Live!;
        if (state == sequence || state.parent != null)
        {
            throw new InvalidOperationException("The tween already belongs to a sequence");
        }
        if (state.started)
        {
            throw new InvalidOperationException("A tween that has started playing cannot be added to a sequence");
        }
        if (state.loops < 0)
        {
            throw new InvalidOperationException("A tween with infinite loops cannot be part of a sequence");
        }
        state.parent = sequence;
        return state;
    }
}
