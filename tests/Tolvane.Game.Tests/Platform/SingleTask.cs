using Tolvane.Engine;

namespace Tolvane.Game.Tests.Platform;

/// <summary>Runs one action task as a flow graph would: in state "Task", followed by state "Done" when it finishes.</summary>
public static class SingleTask
{
    public static FlowGraph Run(World world, ActionTask task)
    {
        var graph = FlowGraph.Build("single").State("Task", task).State("Done").OnFinished("Task", "Done").Done();
        world.Flow.Run(graph);
        return graph;
    }

    /// <summary>
    /// Runs <paramref name="task"/> in state "Task", left for state "Other" while <paramref name="away"/> holds and
    /// entered again once it does not, so that a test can run the task a second time.
    /// </summary>
    public static FlowGraph RunRepeatable(World world, ActionTask task, Func<bool> away)
    {
        var graph = FlowGraph.Build("repeatable")
            .State("Task", task)
            .State("Other")
            .When("Task", "Other", new Condition(away))
            .When("Other", "Task", new Condition(() => !away()))
            .Done();
        world.Flow.Run(graph);
        return graph;
    }
}
