namespace Tolvane.Engine;

/// <summary>
/// A state machine of <see cref="FlowState"/>s joined by <see cref="FlowTransition"/>s, with a
/// <see cref="Blackboard"/> of named values for its tasks. Built in code, here or through <see cref="Build"/>,
/// and run by <see cref="FlowGraphRunner"/>; it cannot change while it runs.
/// </summary>
public sealed class FlowGraph
{
    private readonly List<FlowState> states = new();
    private FlowState? startState;

    public FlowGraph(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public Blackboard Blackboard { get; } = new();

    public IReadOnlyList<FlowState> States => states;

    /// <summary>Where a run begins: the state set here, else the first state added.</summary>
    public FlowState? StartState
    {
        get => startState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            if (value != null)
            {
                RequireOwn(value);
            }
            startState = value;
        }
    }

    /// <summary>The runner running this graph, if any.</summary>
    public FlowGraphRunner? Runner { get; internal set; }

    /// <summary>Starts a fluent description of a graph.</summary>
    public static FlowGraphBuilder Build(string name) => new(new FlowGraph(name));

    /// <summary>Adds <paramref name="state"/>; state names are unique within a graph.</summary>
    public FlowState AddState(FlowState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        ThrowIfRunning();
        if (state.Graph != null)
        {
            throw new InvalidOperationException($"State '{state.Name}' already belongs to flow graph '{state.Graph.Name}'");
        }
        if (TryGetState(state.Name, out _))
        {
            throw new InvalidOperationException($"Flow graph '{Name}' already has a state named '{state.Name}'");
        }
        state.Graph = this;
        states.Add(state);
        return state;
    }

    /// <summary>Adds a transition taken when <paramref name="condition"/> answers true.</summary>
    public FlowTransition AddTransition(FlowState from, FlowState to, ConditionTask condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (condition.State != null)
        {
            throw new InvalidOperationException($"Condition '{condition.Label}' already belongs to state '{condition.State.Name}'");
        }
        var transition = Add(new FlowTransition(from, to, FlowTransitionKind.Condition, condition, null));
        condition.State = from;
        return transition;
    }

    /// <summary>Adds a transition taken once every action of <paramref name="from"/> has ended.</summary>
    public FlowTransition AddTransitionOnFinished(FlowState from, FlowState to) =>
        Add(new FlowTransition(from, to, FlowTransitionKind.OnFinished, null, null));

    /// <summary>Adds a transition taken when the graph event <paramref name="eventName"/> is sent.</summary>
    public FlowTransition AddTransitionOnEvent(FlowState from, FlowState to, string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        return Add(new FlowTransition(from, to, FlowTransitionKind.OnEvent, null, eventName));
    }

    /// <summary>The state named <paramref name="name"/>; an error naming it when there is none.</summary>
    public FlowState GetState(string name) =>
        TryGetState(name, out var state) ? state : throw new KeyNotFoundException($"Flow graph '{Name}' has no state named '{name}'");

    public bool TryGetState(string name, out FlowState state)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name)
            {
                state = states[i];
                return true;
            }
        }
        state = null!;
        return false;
    }

    public override string ToString() => $"Flow graph '{Name}'";

    internal void ThrowIfRunning()
    {
        if (Runner != null)
        {
            throw new InvalidOperationException($"Flow graph '{Name}' cannot change while it runs");
        }
    }

    private FlowTransition Add(FlowTransition transition)
    {
        ThrowIfRunning();
        RequireOwn(transition.From);
        RequireOwn(transition.To);
        transition.From.TransitionList.Add(transition);
        return transition;
    }

    private void RequireOwn(FlowState state)
    {
        if (state.Graph != this)
        {
            throw new InvalidOperationException($"State '{state.Name}' is not a state of flow graph '{Name}'");
        }
    }
}
