namespace Tolvane.Engine;

/// <summary>
/// Fluent description of a <see cref="FlowGraph"/>. Transitions name their states and may come before the states
/// they name; <see cref="Done"/> resolves them in the order given and fails naming any unknown state.
/// </summary>
public sealed class FlowGraphBuilder
{
    private readonly FlowGraph graph;
    private readonly List<(string From, string To, FlowTransitionKind Kind, ConditionTask? Condition, string? EventName)> transitions = new();
    private string? startName;

    internal FlowGraphBuilder(FlowGraph graph)
    {
        this.graph = graph;
    }

    /// <summary>The graph's blackboard, for declaring the variables that task parameters use.</summary>
    public Blackboard Blackboard => graph.Blackboard;

    /// <summary>A state whose actions run one after another.</summary>
    public FlowGraphBuilder State(string name, params ActionTask[] actions)
    {
        graph.AddState(new FlowState(name, FlowExecution.InOrder, actions));
        return this;
    }

    /// <summary>A state whose actions all start on entry.</summary>
    public FlowGraphBuilder ParallelState(string name, params ActionTask[] actions)
    {
        graph.AddState(new FlowState(name, FlowExecution.Parallel, actions));
        return this;
    }

    public FlowGraphBuilder When(string from, string to, ConditionTask condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        transitions.Add((from, to, FlowTransitionKind.Condition, condition, null));
        return this;
    }

    public FlowGraphBuilder OnFinished(string from, string to)
    {
        transitions.Add((from, to, FlowTransitionKind.OnFinished, null, null));
        return this;
    }

    public FlowGraphBuilder OnEvent(string from, string to, string eventName)
    {
        transitions.Add((from, to, FlowTransitionKind.OnEvent, null, eventName));
        return this;
    }

    /// <summary>Makes <paramref name="name"/> the start state instead of the first state.</summary>
    public FlowGraphBuilder StartAt(string name)
    {
        startName = name;
        return this;
    }

    public FlowGraph Done()
    {
        foreach (var (from, to, kind, condition, eventName) in transitions)
        {
            var source = graph.GetState(from);
            var target = graph.GetState(to);
            switch (kind)
            {
                case FlowTransitionKind.Condition:
                    graph.AddTransition(source, target, condition!);
                    break;
                case FlowTransitionKind.OnFinished:
                    graph.AddTransitionOnFinished(source, target);
                    break;
                default:
                    graph.AddTransitionOnEvent(source, target, eventName!);
                    break;
            }
        }
        transitions.Clear();
        if (startName != null)
        {
            graph.StartState = graph.GetState(startName);
        }
        return graph;
    }
}
