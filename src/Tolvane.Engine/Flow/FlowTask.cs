namespace Tolvane.Engine;

/// <summary>
/// Common part of the tasks of a flow graph. A task belongs to one state (an action) or one transition (a
/// condition) of one graph. <see cref="OnInit"/> runs once before the task is first used, and again before its
/// first use after the graph was run with a different agent.
/// </summary>
public abstract class FlowTask
{
    private bool initialized;
    private SceneObject? initializedAgent;

    internal FlowGraphRunner? Runner { get; private set; }

    /// <summary>The state that holds the task (for a condition, the state its transition leaves).</summary>
    public FlowState? State { get; internal set; }

    /// <summary>The object the graph runs with, set by <see cref="FlowGraphRunner.Run"/>; null for none.</summary>
    public SceneObject? Agent { get; private set; }

    /// <summary>Text shown on the task's node in a debug view.</summary>
    public virtual string Label => GetType().Name;

    /// <summary>The world whose runner runs the graph.</summary>
    public World World => Runner?.World ?? throw new InvalidOperationException($"{Label} is not run by a flow graph");

    /// <summary>The blackboard of the task's graph.</summary>
    public Blackboard Blackboard =>
        State?.Graph?.Blackboard ?? throw new InvalidOperationException($"{Label} does not belong to a flow graph");

    public override string ToString() => Label;

    /// <summary>Prepares the task for its agent (for example, finds components on it).</summary>
    protected internal virtual void OnInit()
    {
    }

    internal void Bind(FlowGraphRunner runner, SceneObject? agent)
    {
        Runner = runner;
        Agent = agent;
    }

    internal void EnsureInitialized()
    {
        if (initialized && initializedAgent == Agent)
        {
            return;
        }
        initialized = true;
        initializedAgent = Agent;
        OnInit();
    }
}
