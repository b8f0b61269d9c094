namespace Tolvane.Engine;

/// <summary>
/// Delayed callbacks, end-of-frame callbacks and timed routines of a world, run on the frame loop.
/// Each <see cref="World.Step"/> runs the scheduler after the components' updates: first the delayed callbacks
/// that are due, in the order they fell due (callbacks that fell due at the same moment in scheduling order), then
/// the routines that are ready to resume, in the order they were started. End-of-frame callbacks run after the late
/// updates. Anything a callback or routine schedules runs in a later update, so nothing loops within one.
/// </summary>
public sealed class Scheduler
{
    // Frame times add up in float steps, so a due time is reached within a small tolerance.
    private const double DueTolerance = 1e-6;

    // Room for the calls and routines a busy frame has pending, so that play does not grow these lists.
    private const int ExpectedPending = 64;

    private readonly World world;
    private readonly List<PendingCall> timed = new(ExpectedPending);
    private readonly List<PendingCall> firing = new(ExpectedPending);
    private readonly Stack<PendingCall> callPool = new(ExpectedPending);
    private readonly List<Routine> routines = new(ExpectedPending);
    private readonly Stack<Routine> routinePool = new(ExpectedPending);
    private List<PendingCall> endOfFrame = new(ExpectedPending);
    private List<PendingCall> endOfFrameRunning = new(ExpectedPending);
    private long nextOrder;

    internal Scheduler(World world)
    {
        this.world = world;
    }

    /// <summary>
    /// Runs <paramref name="action"/> in the first scheduler update at which <paramref name="seconds"/> have passed
    /// on game time (which stands still while the time scale is 0) or, with <paramref name="realTime"/>, on real
    /// time. A delay of 0 (or less) runs in the next scheduler update. A callback with an <paramref name="owner"/>
    /// is dropped if the owner is destroyed first, and <see cref="CancelAll"/> cancels it.
    /// </summary>
    public ScheduledCall Delay(float seconds, Action action, Component? owner = null, bool realTime = false)
    {
        var call = Rent(action, owner);
        call.realTime = realTime;
        call.due = Now(realTime) + (seconds > 0f ? seconds : 0f);
        timed.Add(call);
        return new ScheduledCall(call);
    }

    /// <summary>
    /// Runs <paramref name="action"/> at the end of this frame, after the late updates; when called outside a
    /// frame (or by another end-of-frame callback), at the end of the next frame. Dropped if
    /// <paramref name="owner"/> is destroyed first.
    /// </summary>
    public ScheduledCall AtEndOfFrame(Action action, Component? owner = null)
    {
        var call = Rent(action, owner);
        endOfFrame.Add(call);
        return new ScheduledCall(call);
    }

    /// <summary>Cancels every pending delayed and end-of-frame callback of <paramref name="owner"/>.</summary>
    public void CancelAll(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        CancelOwned(timed, owner);
        CancelOwned(firing, owner);
        CancelOwned(endOfFrame, owner);
        CancelOwned(endOfFrameRunning, owner);
    }

    /// <summary>
    /// Starts a timed routine: its first step runs at once, up to its first <c>yield return</c>; each later step
    /// runs in the scheduler update of the frame in which its <see cref="Wait"/> is over. The routine ends when it
    /// runs out of steps, is stopped, or its <paramref name="owner"/> is disabled, deactivated or destroyed (seen at
    /// the next scheduler update, also when the owner was enabled again meanwhile); its enumerator is then disposed. An owner that is not active and enabled cannot
    /// start a routine: a warning is logged and the returned handle is not running.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait?> routine, Component owner)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ArgumentNullException.ThrowIfNull(owner);
        if (!owner.IsActiveAndEnabled)
        {
            world.Log.Warning($"Routine not started: {owner} is not active and enabled");
            routine.Dispose();
            return default;
        }
        var r = routinePool.Count > 0 ? routinePool.Pop() : new Routine();
        r.steps = routine;
        r.owner = owner;
        r.ownerDisableCount = owner.disableCount;
        r.finished = false;
        routines.Add(r);
        var handle = new RoutineHandle(this, r);
        Step(r);
        return handle;
    }

    /// <summary>Stops every running routine of <paramref name="owner"/>.</summary>
    public void StopRoutines(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.finished && r.owner == owner)
            {
                Finish(r);
            }
        }
    }

    internal void Update()
    {
        FireDueCalls();
        ResumeRoutines();
    }

    internal void RunEndOfFrame()
    {
        (endOfFrame, endOfFrameRunning) = (endOfFrameRunning, endOfFrame);
        var index = 0;
        try
        {
            for (; index < endOfFrameRunning.Count; index++)
            {
                Run(endOfFrameRunning[index]);
            }
        }
        finally
        {
            // A callback that throws leaves the rest for the next frame's end, still first in line.
            if (index + 1 < endOfFrameRunning.Count)
            {
                endOfFrame.InsertRange(0, endOfFrameRunning.GetRange(index + 1, endOfFrameRunning.Count - index - 1));
            }
            endOfFrameRunning.Clear();
        }
    }

    internal void Finish(Routine r)
    {
        r.finished = true;
        r.generation++;
        // A routine stopped from inside its own step is disposed once that step has returned.
        if (!r.stepping)
        {
            DisposeSteps(r);
        }
    }

    private PendingCall Rent(Action action, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = callPool.Count > 0 ? callPool.Pop() : new PendingCall();
        call.action = action;
        call.owner = owner;
        call.order = nextOrder++;
        return call;
    }

    private void Recycle(PendingCall call)
    {
        call.Cancel();
        callPool.Push(call);
    }

    private double Now(bool realTime) => realTime ? world.Time.RealtimeSinceStartup : world.Time.Time;

    private static void CancelOwned(List<PendingCall> calls, Component owner)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            if (calls[i].owner == owner)
            {
                calls[i].Cancel();
            }
        }
    }

    private void FireDueCalls()
    {
        var gameNow = world.Time.Time;
        var realNow = world.Time.RealtimeSinceStartup;
        var keep = 0;
        for (var i = 0; i < timed.Count; i++)
        {
            var call = timed[i];
            if (call.action == null)
            {
                callPool.Push(call);
                continue;
            }
            var lateness = (call.realTime ? realNow : gameNow) - call.due;
            if (lateness + DueTolerance >= 0)
            {
                call.lateness = lateness;
                InsertByFallingDue(call);
                continue;
            }
            timed[keep++] = call;
        }
        timed.RemoveRange(keep, timed.Count - keep);

        var index = 0;
        try
        {
            for (; index < firing.Count; index++)
            {
                Run(firing[index]);
            }
        }
        finally
        {
            // A callback that throws leaves the rest due for the next update.
            for (var i = index + 1; i < firing.Count; i++)
            {
                timed.Add(firing[i]);
            }
            firing.Clear();
        }
    }

    private void InsertByFallingDue(PendingCall call)
    {
        var at = firing.Count;
        while (at > 0 && FellDueEarlier(call, firing[at - 1]))
        {
            at--;
        }
        firing.Insert(at, call);
    }

    private static bool FellDueEarlier(PendingCall a, PendingCall b) =>
        a.lateness > b.lateness || (a.lateness == b.lateness && a.order < b.order);

    private void Run(PendingCall call)
    {
        var action = call.action;
        var owner = call.owner;
        if (action == null)
        {
            callPool.Push(call);
            return;
        }
        // Recycled before running, so a throwing callback cannot run twice and may reschedule itself.
        Recycle(call);
        if (owner == null || !owner.IsDestroyed)
        {
            action();
        }
    }

    private void ResumeRoutines()
    {
        var count = routines.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var r = routines[i];
                if (r.finished)
                {
                    continue;
                }
                if (!r.owner.IsActiveAndEnabled || r.owner.disableCount != r.ownerDisableCount)
                {
                    Finish(r);
                    continue;
                }
                if (IsReady(r))
                {
                    Step(r);
                }
            }
        }
        finally
        {
            CompactRoutines();
        }
    }

    private bool IsReady(Routine r)
    {
        if (world.Time.FrameCount <= r.yieldFrame)
        {
            return false;
        }
        switch (r.wait.Kind)
        {
            case WaitKind.Seconds:
                return world.Time.Time + DueTolerance >= r.resumeAt;
            case WaitKind.RealSeconds:
                return world.Time.RealtimeSinceStartup + DueTolerance >= r.resumeAt;
            case WaitKind.Until:
                try
                {
                    return r.wait.Condition!();
                }
                catch
                {
                    Finish(r);
                    throw;
                }
            default:
                return true;
        }
    }

    private void Step(Routine r)
    {
        bool moved;
        r.stepping = true;
        try
        {
            moved = r.steps!.MoveNext();
        }
        catch
        {
            r.stepping = false;
            Finish(r);
            throw;
        }
        r.stepping = false;
        if (r.finished)
        {
            DisposeSteps(r);
            return;
        }
        if (!moved)
        {
            Finish(r);
            return;
        }
        var wait = r.steps.Current ?? Wait.Frame;
        r.wait = wait;
        r.yieldFrame = world.Time.FrameCount;
        r.resumeAt = wait.Kind switch
        {
            WaitKind.Seconds => world.Time.Time + wait.Seconds,
            WaitKind.RealSeconds => world.Time.RealtimeSinceStartup + wait.Seconds,
            _ => 0,
        };
    }

    private static void DisposeSteps(Routine r)
    {
        var steps = r.steps;
        r.steps = null;
        steps?.Dispose();
    }

    private void CompactRoutines()
    {
        var keep = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.finished && !r.stepping)
            {
                r.owner = null!;
                r.wait = default;
                routinePool.Push(r);
                continue;
            }
            routines[keep++] = r;
        }
        routines.RemoveRange(keep, routines.Count - keep);
    }
}
