namespace Tolvane.Engine;

/// <summary>
/// Handle of a routine started with <see cref="Scheduler.StartRoutine"/>. Stays valid after the routine has
/// ended: it then reports not running and stops nothing.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly Scheduler? scheduler;
    private readonly Routine? routine;
    private readonly int generation;

    internal RoutineHandle(Scheduler scheduler, Routine routine)
    {
        this.scheduler = scheduler;
        this.routine = routine;
        generation = routine.generation;
    }

    /// <summary>True until the routine has run to its end or been stopped.</summary>
    public bool IsRunning => routine != null && routine.generation == generation && !routine.finished;

    /// <summary>Ends the routine (its enumerator is disposed, so its <c>finally</c> blocks run).</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            scheduler!.Finish(routine!);
        }
    }
}
