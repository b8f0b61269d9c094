/*
 * Checks how the builder puts a flow graph together and which mistakes it refuses. States and
 * transitions are added by chained calls, and Done links the transitions to their states by name.
 * A repeated state name or a reused task fails at the call that adds it, while an unknown state
 * name fails at Done. The labels that tasks, states and transitions carry are checked here as
 * well.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Flow;

public sealed class FlowGraphBuilderTests
{
    [Fact]
    public void Transitions_may_name_states_declared_after_them()
    {
        // The transition comes before both of its states, which works because names are looked up
        // at Done.
        var graph = FlowGraph.Build("g").OnFinished("A", "B").State("A").State("B").Done();

        var transition = Assert.Single(graph.GetState("A").Transitions);

        Assert.Same(graph.GetState("B"), transition.To);
        Assert.Equal("On Finished", transition.Label);
    }

    [Fact]
    public void A_transition_to_an_unknown_state_fails_naming_it()
    {
        // Naming an unknown state raises nothing yet; the exception comes from Done and names both
        // the state and the graph.
        var builder = FlowGraph.Build("Game").State("A").OnEvent("A", "Nowhere", "Go");

        var error = Assert.Throws<KeyNotFoundException>(() => builder.Done());

        Assert.Contains("'Nowhere'", error.Message);
        Assert.Contains("'Game'", error.Message);
    }

    [Fact]
    public void State_names_are_unique_within_a_graph()
    {
        var builder = FlowGraph.Build("g").State("A");

        Assert.Throws<InvalidOperationException>(() => builder.State("A"));
    }

    [Fact]
    public void A_task_belongs_to_one_state_only()
    {
        // One task object is offered to two states. A task carries its own status and agent, so
        // sharing it would mix the two states' runs.
        var action = new WaitForGraphEvent("Go");
        var builder = FlowGraph.Build("g").State("A", action);

        Assert.Throws<InvalidOperationException>(() => builder.State("B", action));
    }

    [Fact]
    public void The_start_state_is_the_first_unless_named()
    {
        Assert.Equal("A", FlowGraph.Build("g").State("A").State("B").Done().StartState!.Name);
        // StartAt overrides the default, which is the first state added.
        Assert.Equal("B", FlowGraph.Build("g").State("A").State("B").StartAt("B").Done().StartState!.Name);
    }

    [Fact]
    public void Nodes_carry_labels_for_a_debug_view()
    {
        var log = new List<string>();
        var graph = FlowGraph.Build("g")
            .State("Drop", new WaitForGraphEvent("Skip"))
            .State("Completed")
            .When("Drop", "Completed", new RecordingCondition("Goal met", log))
            .OnEvent("Drop", "Completed", "LevelCompleted")
            .Done();
        var drop = graph.GetState("Drop");

        Assert.Equal("Drop", drop.Label);
        Assert.Equal("Wait for graph event [Skip]", drop.Actions[0].Label);
        // Transitions keep the order in which they were added, which is also the order in which
        // the runner tests them.
        Assert.Equal(new[] { "Goal met", "Event [LevelCompleted]" }, drop.Transitions.Select(t => t.Label));
    }

    [Fact]
    public void A_graph_without_states_cannot_run()
    {
        var world = new World();

        // With no state there is no start state to enter, so Run refuses the graph.
        Assert.Throws<InvalidOperationException>(() => world.Flow.Run(new FlowGraph("empty")));
    }
}
