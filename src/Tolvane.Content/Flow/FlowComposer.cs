using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The flow graph as the modules compose it: states and transitions are declared in any order, a module may add
/// actions to a state another module declared or put a new state into an existing finished-transition, and
/// <see cref="Build"/> makes the graph once every module has had its say. Transitions of a state keep the order they
/// were declared in, which is the order they are tested in.
/// </summary>
public sealed class FlowComposer
{
    private readonly List<StateDraft> states = new();
    private readonly List<TransitionDraft> transitions = new();
    private string? start;

    public FlowComposer State(string name, params ActionTask[] actions) => Add(name, FlowExecution.InOrder, actions);

    public FlowComposer ParallelState(string name, params ActionTask[] actions) => Add(name, FlowExecution.Parallel, actions);

    public bool HasState(string name) => FindState(name) != null;

    public bool HasStates => states.Count > 0;

    /// <summary>Runs <paramref name="actions"/> after the actions <paramref name="state"/> already has.</summary>
    public FlowComposer Append(string state, params ActionTask[] actions)
    {
        RequireState(state).Actions.AddRange(actions);
        return this;
    }

    /// <summary>Runs <paramref name="actions"/> before the actions <paramref name="state"/> already has.</summary>
    public FlowComposer Prepend(string state, params ActionTask[] actions)
    {
        RequireState(state).Actions.InsertRange(0, actions);
        return this;
    }

    /// <summary>
    /// Declares <paramref name="name"/> and routes the finished-transition of <paramref name="after"/> through it: where
    /// <paramref name="after"/> went on when finished, it now goes to the new state, which goes on to the old target.
    /// </summary>
    /// <exception cref="InvalidOperationException"><paramref name="after"/> has no single finished-transition.</exception>
    public FlowComposer InsertAfter(string after, string name, params ActionTask[] actions)
    {
        RequireState(after);
        var index = -1;
        for (var i = 0; i < transitions.Count; i++)
        {
            if (transitions[i].From == after && transitions[i].Kind == FlowTransitionKind.OnFinished)
            {
                index = index < 0 ? i : throw new InvalidOperationException($"State '{after}' has more than one finished-transition to insert '{name}' into");
            }
        }
        if (index < 0)
        {
            throw new InvalidOperationException($"State '{after}' has no finished-transition to insert '{name}' into");
        }
        State(name, actions);
        var old = transitions[index];
        transitions[index] = old with { To = name };
        transitions.Add(old with { From = name });
        return this;
    }

    public FlowComposer OnFinished(string from, string to) => Transition(new TransitionDraft(from, to, FlowTransitionKind.OnFinished, null, null));

    public FlowComposer OnEvent(string from, string to, string eventName) => Transition(new TransitionDraft(from, to, FlowTransitionKind.OnEvent, null, eventName));

    public FlowComposer When(string from, string to, ConditionTask condition) => Transition(new TransitionDraft(from, to, FlowTransitionKind.Condition, condition, null));

    public FlowComposer StartAt(string name)
    {
        start = name;
        return this;
    }

    /// <exception cref="InvalidOperationException">A transition names a state no module declared.</exception>
    public FlowGraph Build(string graphName)
    {
        var builder = FlowGraph.Build(graphName);
        foreach (var state in states)
        {
            if (state.Execution == FlowExecution.Parallel)
            {
                builder.ParallelState(state.Name, state.Actions.ToArray());
            }
            else
            {
                builder.State(state.Name, state.Actions.ToArray());
            }
        }
        foreach (var t in transitions)
        {
            switch (t.Kind)
            {
                case FlowTransitionKind.OnFinished:
                    builder.OnFinished(t.From, t.To);
                    break;
                case FlowTransitionKind.OnEvent:
                    builder.OnEvent(t.From, t.To, t.EventName!);
                    break;
                default:
                    builder.When(t.From, t.To, t.Condition!);
                    break;
            }
        }
        if (start != null)
        {
            builder.StartAt(start);
        }
        return builder.Done();
    }

    private FlowComposer Add(string name, FlowExecution execution, ActionTask[] actions)
    {
        if (FindState(name) != null)
        {
            throw new InvalidOperationException($"State '{name}' is declared twice");
        }
        states.Add(new StateDraft(name, execution, new List<ActionTask>(actions)));
        return this;
    }

    private FlowComposer Transition(TransitionDraft transition)
    {
        transitions.Add(transition);
        return this;
    }

    private StateDraft? FindState(string name)
    {
        foreach (var state in states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        return null;
    }

    private StateDraft RequireState(string name) => FindState(name) ?? throw new InvalidOperationException($"No module declares state '{name}'");

    private sealed record StateDraft(string Name, FlowExecution Execution, List<ActionTask> Actions);

    private sealed record TransitionDraft(string From, string To, FlowTransitionKind Kind, ConditionTask? Condition, string? EventName);
}
