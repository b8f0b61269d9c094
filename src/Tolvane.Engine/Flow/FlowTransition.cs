namespace Tolvane.Engine;

/// <summary>An edge of a flow graph from one state to another; created through <see cref="FlowGraph"/>.</summary>
public sealed class FlowTransition
{
    internal FlowTransition(FlowState from, FlowState to, FlowTransitionKind kind, ConditionTask? condition, string? eventName)
    {
        From = from;
        To = to;
        Kind = kind;
        Condition = condition;
        EventName = eventName;
    }

    public FlowState From { get; }

    public FlowState To { get; }

    public FlowTransitionKind Kind { get; }

    /// <summary>The condition tested; set for <see cref="FlowTransitionKind.Condition"/> only.</summary>
    public ConditionTask? Condition { get; }

    /// <summary>The graph event waited for; set for <see cref="FlowTransitionKind.OnEvent"/> only.</summary>
    public string? EventName { get; }

    /// <summary>Text shown on the transition in a debug view.</summary>
    public string Label => Kind switch
    {
        FlowTransitionKind.Condition => Condition!.Label,
        FlowTransitionKind.OnFinished => "On Finished",
        _ => $"Event [{EventName}]",
    };

    public override string ToString() => $"{From.Name} -> {To.Name}: {Label}";
}
