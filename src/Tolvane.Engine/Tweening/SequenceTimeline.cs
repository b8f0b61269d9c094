/*
 * Lays out a sequence's parts on one time axis and replays them as the owner's time moves. The
 * building calls store entries and stretch owner.duration, which doubles as the point where the
 * next Append lands. Render then turns the owner's elapsed time into cycles and eased positions,
 * and hands each stretch to Run, which moves tweens through Move and fires the callbacks crossed.
 */
namespace Tolvane.Engine;

/// <summary>
/// The parts of a sequence and how they play. A render moves the timeline from one position to another: parts
/// are moved in the order they were added (in reverse when the timeline plays backward), and a callback runs
/// when the timeline crosses its position. A restarting loop rewinds the parts to their start values first.
/// </summary>
internal sealed class SequenceTimeline
{
    private readonly TweenState owner;
    // Room for the few parts most sequences have, made with the timeline rather than at the first part.
    private const int ExpectedParts = 4;

    private readonly List<SequenceEntry> entries = new(ExpectedParts);
    private double lastStart;

    internal SequenceTimeline(TweenState owner)
    {
        this.owner = owner;
    }

    internal List<SequenceEntry> Entries => entries;

    internal void Clear()
    {
        entries.Clear();
        lastStart = 0;
    }

    internal void Append(TweenState part) => Add(owner.duration, part);

    internal void Join(TweenState part) => Add(lastStart, part);

    internal void Insert(double start, TweenState part) => Add(start, part);

    internal void AppendInterval(double seconds) => owner.duration += seconds;

    internal void AppendCallback(Action callback) => entries.Add(new SequenceEntry(owner.duration, 0, null, callback));

    /// <summary>
    /// A step that spans several cycles plays each in turn: from cycle 0 to cycle 2 it finishes 0,
    /// runs 1 whole, then runs 2 up to its progress.
    /// </summary>
    internal void Render(bool first, double previous, double e, bool silent)
    {
        var progress = owner.Progress(e, out var cycle);
        if (first || e >= previous)
        {
            long fromCycle = 0;
            double fromProgress = 0;
            if (!first)
            {
                fromProgress = owner.Progress(previous, out fromCycle);
            }
            for (var c = fromCycle; c <= cycle; c++)
            {
                double a;
                if (c == fromCycle)
                {
                    // Negative infinity lets a callback at position 0 count as crossed; starting
                    // from 0 would exclude it.
                    a = first ? double.NegativeInfinity : Position(c, fromProgress);
                }
                else if (owner.loopType == LoopType.Yoyo)
                {
                    a = Position(c, 0);
                }
                else
                {
                    Rewind();
                    a = double.NegativeInfinity;
                }
                Run(a, Position(c, c == cycle ? progress : 1), silent);
                // A callback may have ended the sequence, so nothing more may be played.
                if (!owner.alive)
                {
                    return;
                }
            }
            return;
        }
        // Played backward by an enclosing yoyo: within a cycle as usual, across cycles rebuilt without callbacks.
        var previousProgress = owner.Progress(previous, out var previousCycle);
        if (previousCycle == cycle)
        {
            Run(Position(cycle, previousProgress), Position(cycle, progress), silent);
            return;
        }
        Rewind();
        Run(double.NegativeInfinity, Position(cycle, progress), true);
    }

    /// <summary>
    /// Also moves the start that Join uses, which intervals and callbacks leave alone. Append 2 s,
    /// interval 1 s, append 1 s: the last part starts at 3 and the duration is 4; joining 2 s then
    /// starts at 3 and makes it 5.
    /// </summary>
    private void Add(double start, TweenState part)
    {
        entries.Add(new SequenceEntry(start, part.Span, part, null));
        lastStart = start;
        owner.duration = Math.Max(owner.duration, start + part.Span);
    }

    /// <summary>
    /// Clamped because Back eases leave the 0 to 1 range, which would put the position outside the
    /// timeline.
    /// </summary>
    private double Position(long cycle, double progress) =>
        owner.duration * Math.Clamp(owner.EasedProgress(cycle, progress), 0, 1);

    /// <summary>
    /// Goes backward so that, where parts share a target, the earliest one's start value is written
    /// last and stands.
    /// </summary>
    private void Rewind()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Tween is { started: true } part)
            {
                part.Goto(0, true);
            }
        }
    }

    /// <summary>
    /// Forward, a callback fires when it lies after a and up to b; backward, from b to before a.
    /// One at 1.0 thus fires on the step 0.5 to 1.0 and not again on 1.0 to 1.5.
    /// </summary>
    private void Run(double a, double b, bool silent)
    {
        const double tolerance = TweenState.Tolerance;
        if (b >= a)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                if (entry.Tween != null)
                {
                    Move(entry, b, silent);
                }
                else if (!silent && a + tolerance < entry.Start && entry.Start <= b + tolerance)
                {
                    entry.Callback!();
                }
                if (!owner.alive)
                {
                    return;
                }
            }
            return;
        }
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Tween != null)
            {
                Move(entry, b, silent);
            }
            else if (!silent && b - tolerance <= entry.Start && entry.Start < a - tolerance)
            {
                entry.Callback!();
            }
            if (!owner.alive)
            {
                return;
            }
        }
    }

    private static void Move(SequenceEntry entry, double position, bool silent)
    {
        var part = entry.Tween!;
        // A part not yet reached stays unstarted, since starting it would take its start values
        // too early.
        if (!part.started && position + TweenState.Tolerance < entry.Start)
        {
            return;
        }
        var local = Math.Clamp(position - entry.Start, 0, entry.Span);
        // Only a started part may be skipped: an unstarted one at local time 0 still needs Goto to
        // start it.
        if (part.started && part.time == local)
        {
            return;
        }
        part.Goto(local, silent);
    }
}
