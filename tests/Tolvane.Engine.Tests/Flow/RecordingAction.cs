/*
 * Lets a test read the order of an action's calls from one list and choose how the action ends:
 * during OnExecute, in a given update, or not by itself. Starting the action again restarts its
 * count of updates.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Flow;

/// <summary>An action that writes its calls to a shared log and ends when told to.</summary>
public sealed class RecordingAction : ActionTask
{
    private readonly string name;
    private readonly List<string> log;
    private int updates;

    public RecordingAction(string name, List<string> log)
    {
        this.name = name;
        this.log = log;
    }

    public bool EndOnExecute { get; init; }

    /// <summary>Ends in this update after its start; 0 never.</summary>
    public int EndAfterUpdates { get; init; }

    public Action? WhenExecuted { get; init; }

    public int Inits { get; private set; }

    public override string Label => name;

    protected internal override void OnInit() => Inits++;

    protected internal override void OnExecute()
    {
        updates = 0;
        log.Add($"{name}.execute");
        // Runs after the log entry and before any EndAction, so the callback acts while the action
        // is still running.
        WhenExecuted?.Invoke();
        if (EndOnExecute)
        {
            EndAction();
        }
    }

    protected internal override void OnUpdate()
    {
        updates++;
        log.Add($"{name}.update");
        // The count is at least 1 here, so 0 never matches; with 2, the action ends in its second
        // update.
        if (updates == EndAfterUpdates)
        {
            EndAction();
        }
    }

    protected internal override void OnStop() => log.Add($"{name}.stop");
}
