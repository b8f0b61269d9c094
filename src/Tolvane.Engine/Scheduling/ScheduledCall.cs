namespace Tolvane.Engine;

/// <summary>
/// Handle of a callback scheduled with <see cref="Scheduler.Delay"/> or <see cref="Scheduler.AtEndOfFrame"/>.
/// Stays valid after the callback has run or been cancelled: it then reports not pending and cancels nothing.
/// </summary>
public readonly struct ScheduledCall
{
    private readonly PendingCall? call;
    private readonly int generation;

    internal ScheduledCall(PendingCall call)
    {
        this.call = call;
        generation = call.generation;
    }

    /// <summary>True until the callback has run or been cancelled.</summary>
    public bool IsPending => call != null && call.IsPending(generation);

    /// <summary>Keeps the callback from running; does nothing once it has run.</summary>
    public void Cancel()
    {
        if (IsPending)
        {
            call!.Cancel();
        }
    }
}
