namespace Tolvane.Engine;

public enum FlowTransitionKind
{
    /// <summary>Taken when its condition answers true.</summary>
    Condition,

    /// <summary>Taken when every action of its state has ended.</summary>
    OnFinished,

    /// <summary>Taken when its graph event was sent since the last transition test.</summary>
    OnEvent,
}
