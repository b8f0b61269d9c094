namespace Tolvane.Engine;

/// <summary>How a state runs its actions.</summary>
public enum FlowExecution
{
    /// <summary>One after another: each starts when the one before it has ended.</summary>
    InOrder,

    /// <summary>All at once, on entry, in list order.</summary>
    Parallel,
}
