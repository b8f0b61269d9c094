namespace Tolvane.Engine;

/// <summary>
/// Runs one flow graph in its world (<see cref="World.Flow"/>). <see cref="World.Step"/> calls the runner's update
/// after the components' updates and before the scheduler.
/// <para>Entering a state: it becomes <see cref="CurrentState"/>; <see cref="StateEntered"/> is raised; the
/// conditions of its transitions become active (<see cref="ConditionTask.OnEnable"/>, in transition order);
/// then its actions start (<see cref="ActionTask.OnExecute"/>): all of them in list order, or in order one after
/// another, each as soon as the previous one has ended.</para>
/// <para>Leaving a state: every action that still runs is interrupted (<see cref="ActionTask.OnStop"/>, in list
/// order); then its conditions become inactive (<see cref="ConditionTask.OnDisable"/>, in transition order).</para>
/// <para>Each update: (1) in-order states start the next action if the previous one ended since the last update;
/// (2) every running action that was not started in this update gets <see cref="ActionTask.OnUpdate"/>, in list
/// order (an in-order state starts its next action as soon as one ends); (3) the transitions of the current state
/// are tested in the order they were added, and the first that holds is taken: a condition transition when the
/// condition's answer (<see cref="ConditionTask.Answer"/>) is true, an "on finished" transition when every action
/// has ended, an event transition when its event was sent since the previous test. At most one transition is taken
/// per update. Events sent and answers forced before a test are used by it and dropped after it; those sent or
/// forced while the next state is entered count for the next test.</para>
/// </summary>
public sealed class FlowGraphRunner
{
    private readonly List<string> pendingEvents = new();
    private readonly ValueCallbackList<string> eventSent = new();
    private int version;
    private int updateCount;
    private bool leaving;

    internal FlowGraphRunner(World world)
    {
        World = world;
    }

    internal World World { get; }

    /// <summary>Number of the coming transition test; a forced answer is stamped with it.</summary>
    internal int CheckPass { get; private set; } = 1;

    /// <summary>The graph running, or null.</summary>
    public FlowGraph? Graph { get; private set; }

    /// <summary>The object the graph runs with; null for none.</summary>
    public SceneObject? Agent { get; private set; }

    /// <summary>The state the graph is in; null when no graph runs.</summary>
    public FlowState? CurrentState { get; private set; }

    public bool IsRunning => Graph != null;

    /// <summary>Raised when a state has become current, before its conditions and actions start.</summary>
    public event Action<FlowState>? StateEntered;

    /// <summary>Called at once with every event sent to the running graph.</summary>
    public event Action<string> EventSent
    {
        add => eventSent.Add(value);
        remove => eventSent.Remove(value);
    }

    /// <summary>True while a graph runs and its current state is named <paramref name="stateName"/>.</summary>
    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    /// <summary>
    /// Stops the graph running (if any), binds every task of <paramref name="graph"/> to this runner and
    /// <paramref name="agent"/>, and enters the graph's start state at once. Tasks may call it from their callbacks,
    /// except while a state is being left (<see cref="ActionTask.OnStop"/>, <see cref="ConditionTask.OnDisable"/>).
    /// </summary>
    public void Run(FlowGraph graph, SceneObject? agent = null)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ThrowIfLeaving();
        var start = graph.StartState ?? throw new InvalidOperationException($"Flow graph '{graph.Name}' has no states");
        if (graph.Runner != null && graph.Runner != this)
        {
            throw new InvalidOperationException($"Flow graph '{graph.Name}' already runs in another world");
        }
        Stop();
        Graph = graph;
        Agent = agent;
        graph.Runner = this;
        Bind(graph, agent);
        Enter(start);
    }

    /// <summary>
    /// Leaves the current state (interrupting its running actions) and stops the graph; pending events are dropped.
    /// Like <see cref="Run"/>, not allowed while a state is being left.
    /// </summary>
    public void Stop()
    {
        ThrowIfLeaving();
        if (Graph == null)
        {
            return;
        }
        if (CurrentState != null)
        {
            Leave(CurrentState);
        }
        Graph.Runner = null;
        Graph = null;
        Agent = null;
        pendingEvents.Clear();
    }

    /// <summary>
    /// Sends a graph event: <see cref="EventSent"/> listeners hear it at once, and event transitions of the current
    /// state named <paramref name="eventName"/> may be taken at the next transition test. Ignored when no graph runs.
    /// </summary>
    public void SendEvent(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (Graph == null)
        {
            return;
        }
        pendingEvents.Add(eventName);
        eventSent.Raise(eventName);
    }

    public override string ToString() =>
        Graph == null ? "No flow graph" : $"Flow graph '{Graph.Name}' in state '{CurrentState?.Name}'";

    internal void Update()
    {
        var state = CurrentState;
        if (state == null)
        {
            return;
        }
        updateCount++;
        var entered = version;
        UpdateActions(state, entered);
        if (entered != version)
        {
            return;
        }
        var taken = FindTransition(state);
        if (entered != version)
        {
            return;
        }
        pendingEvents.Clear();
        CheckPass++;
        if (taken != null)
        {
            Leave(state);
            Enter(taken.To);
        }
    }

    private static void Bind(FlowGraph graph, SceneObject? agent)
    {
        var runner = graph.Runner!;
        var states = graph.States;
        for (var s = 0; s < states.Count; s++)
        {
            var state = states[s];
            for (var i = 0; i < state.ActionList.Count; i++)
            {
                state.ActionList[i].Bind(runner, agent);
            }
            for (var i = 0; i < state.TransitionList.Count; i++)
            {
                state.TransitionList[i].Condition?.Bind(runner, agent);
            }
        }
    }

    private void Enter(FlowState state)
    {
        var entered = ++version;
        CurrentState = state;
        state.StartedCount = 0;
        var actions = state.ActionList;
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i].ResetStatus();
        }
        DebugLog.Message(World.Log, nameof(FlowGraphRunner), "Enter '{0}'", state.Name);
        StateEntered?.Invoke(state);
        var transitions = state.TransitionList;
        for (var i = 0; i < transitions.Count && entered == version; i++)
        {
            transitions[i].Condition?.Activate();
        }
        if (entered == version)
        {
            StartDueActions(state, entered);
        }
    }

    private void Leave(FlowState state)
    {
        version++;
        leaving = true;
        try
        {
            var actions = state.ActionList;
            for (var i = 0; i < state.StartedCount; i++)
            {
                actions[i].Interrupt();
            }
            var transitions = state.TransitionList;
            for (var i = 0; i < transitions.Count; i++)
            {
                transitions[i].Condition?.Deactivate();
            }
        }
        finally
        {
            leaving = false;
            CurrentState = null;
        }
    }

    private void StartDueActions(FlowState state, int entered)
    {
        var actions = state.ActionList;
        var parallel = state.Execution == FlowExecution.Parallel;
        while (state.StartedCount < actions.Count
            && (parallel || state.StartedCount == 0 || !actions[state.StartedCount - 1].IsRunning))
        {
            var action = actions[state.StartedCount++];
            action.Execute(updateCount);
            if (entered != version)
            {
                return;
            }
        }
    }

    private void UpdateActions(FlowState state, int entered)
    {
        StartDueActions(state, entered);
        var actions = state.ActionList;
        for (var i = 0; i < state.StartedCount && entered == version; i++)
        {
            var action = actions[i];
            if (!action.IsRunning || action.ExecutedIn(updateCount))
            {
                continue;
            }
            action.Update();
            if (!action.IsRunning && entered == version)
            {
                StartDueActions(state, entered);
            }
        }
    }

    private FlowTransition? FindTransition(FlowState state)
    {
        var transitions = state.TransitionList;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            var holds = transition.Kind switch
            {
                FlowTransitionKind.Condition => transition.Condition!.Answer(),
                FlowTransitionKind.OnFinished => state.IsFinished,
                _ => IsPending(transition.EventName!),
            };
            if (holds)
            {
                return transition;
            }
        }
        return null;
    }

    private bool IsPending(string eventName)
    {
        for (var i = 0; i < pendingEvents.Count; i++)
        {
            if (pendingEvents[i] == eventName)
            {
                return true;
            }
        }
        return false;
    }

    private void ThrowIfLeaving()
    {
        if (leaving)
        {
            throw new InvalidOperationException("A flow graph cannot be run or stopped while it is leaving a state");
        }
    }
}
