namespace Tolvane.Engine;

/// <summary>
/// A task run by a state of a flow graph. <see cref="OnExecute"/> runs when it starts; <see cref="OnUpdate"/>
/// runs in every later update of the graph while it is running; it runs until <see cref="EndAction"/>.
/// <see cref="OnStop"/> runs exactly once per execution: after the action ended, or when its state is left (or
/// the graph stopped) while it still runs. When <see cref="EndAction"/> is called inside one of the action's own
/// callbacks, <see cref="OnStop"/> follows when that callback returns; otherwise at once.
/// </summary>
public abstract class ActionTask : FlowTask
{
    private bool inCallback;
    private bool stopDue;
    private int executedInUpdate = -1;

    public ActionStatus Status { get; private set; }

    public bool IsRunning => Status == ActionStatus.Running;

    /// <summary>Finishes the action; ignored unless it is running.</summary>
    public void EndAction(bool success = true)
    {
        if (Status != ActionStatus.Running)
        {
            return;
        }
        Status = success ? ActionStatus.Succeeded : ActionStatus.Failed;
        if (!inCallback)
        {
            RunStop();
        }
    }

    /// <summary>Runs when the action starts; it may end the action at once.</summary>
    protected internal virtual void OnExecute()
    {
    }

    /// <summary>Runs once per graph update while the action runs, from the update after its start.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Undoes what the execution set up; runs once per execution (see the type's summary).</summary>
    protected internal virtual void OnStop()
    {
    }

    internal bool ExecutedIn(int update) => executedInUpdate == update;

    internal void ResetStatus() => Status = ActionStatus.Idle;

    internal void Execute(int update)
    {
        EnsureInitialized();
        Status = ActionStatus.Running;
        stopDue = true;
        executedInUpdate = update;
        inCallback = true;
        try
        {
            OnExecute();
        }
        finally
        {
            inCallback = false;
        }
        StopIfEnded();
    }

    internal void Update()
    {
        inCallback = true;
        try
        {
            OnUpdate();
        }
        finally
        {
            inCallback = false;
        }
        StopIfEnded();
    }

    internal void Interrupt()
    {
        if (Status == ActionStatus.Running)
        {
            Status = ActionStatus.Interrupted;
        }
        RunStop();
    }

    private void StopIfEnded()
    {
        if (Status != ActionStatus.Running)
        {
            RunStop();
        }
    }

    private void RunStop()
    {
        if (!stopDue)
        {
            return;
        }
        stopDue = false;
        inCallback = true;
        try
        {
            OnStop();
        }
        finally
        {
            inCallback = false;
        }
    }
}
