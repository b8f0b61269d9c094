namespace Tolvane.Engine;

/// <summary>
/// A state of a flow graph: its actions run from its entry, by <see cref="Execution"/>, and its transitions are
/// tested in the order they were added. The state has finished when every action has ended (at once when it
/// has none).
/// </summary>
public sealed class FlowState
{
    private readonly List<ActionTask> actions = new();
    private readonly List<FlowTransition> transitions = new();

    public FlowState(string name, FlowExecution execution = FlowExecution.InOrder, params ActionTask[] actions)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Execution = execution;
        foreach (var action in actions)
        {
            AddAction(action);
        }
    }

    public string Name { get; }

    public FlowExecution Execution { get; }

    /// <summary>The graph the state was added to.</summary>
    public FlowGraph? Graph { get; internal set; }

    public IReadOnlyList<ActionTask> Actions => actions;

    public IReadOnlyList<FlowTransition> Transitions => transitions;

    /// <summary>Text shown on the state in a debug view.</summary>
    public string Label => Name;

    /// <summary>While the state is current: true when every action has ended.</summary>
    public bool IsFinished
    {
        get
        {
            if (StartedCount < actions.Count)
            {
                return false;
            }
            for (var i = 0; i < actions.Count; i++)
            {
                if (actions[i].IsRunning)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Number of actions started since the state was entered.</summary>
    internal int StartedCount { get; set; }

    internal List<ActionTask> ActionList => actions;

    internal List<FlowTransition> TransitionList => transitions;

    public FlowState AddAction(ActionTask action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Graph?.ThrowIfRunning();
        if (action.State != null)
        {
            throw new InvalidOperationException($"Action '{action.Label}' already belongs to state '{action.State.Name}'");
        }
        action.State = this;
        actions.Add(action);
        return this;
    }

    public override string ToString() => Name;
}
