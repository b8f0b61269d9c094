/*
 * Checks how FlowComposer lets a flow be altered after its states are declared, and what it
 * refuses. Two tests build the graph and run it in a world, using Mark actions whose shared log
 * shows the order of execution. The others expect an error that names the state at fault.
 */
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Flow;

public class FlowComposerTests
{
    /// <summary>
    /// Writes its name to the log and ends in the same call, so the state can go on to its next
    /// action or its finished transition.
    /// </summary>
    private sealed class Mark(List<string> log, string name) : ActionTask
    {
        protected override void OnExecute()
        {
            log.Add(name);
            EndAction();
        }
    }

    /// <summary>
    /// Lists the transitions in the order the state holds them, each as target and kind, such as
    /// "Drop OnEvent".
    /// </summary>
    private static List<string> Targets(FlowGraph graph, string state)
    {
        var targets = new List<string>();
        foreach (var transition in graph.GetState(state).Transitions)
        {
            targets.Add($"{transition.To.Name} {transition.Kind}");
        }
        return targets;
    }

    [Fact]
    public void A_state_inserted_after_another_takes_its_finished_transition_and_goes_on_to_the_old_target()
    {
        var log = new List<string>();
        var flow = new FlowComposer()
            .State("Merge", new Mark(log, "merge"))
            .State("Drop")
            .OnEvent("Merge", "Drop", "Go")
            .OnFinished("Merge", "Drop");

        // Just the finished transition is redirected through Mission; the event transition from
        // Merge still leads straight to Drop.
        flow.InsertAfter("Merge", "Mission", new Mark(log, "mission"));
        var graph = flow.Build("Cycle");

        Assert.Equal(["Drop OnEvent", "Mission OnFinished"], Targets(graph, "Merge"));
        Assert.Equal(["Drop OnFinished"], Targets(graph, "Mission"));
        var world = Worlds.New();
        var entered = new List<string>();
        // Subscribed before Run, so that entering the first state is recorded as well.
        world.Flow.StateEntered += state => entered.Add(state.Name);
        world.Flow.Run(graph);
        // Three frames are enough for both finished transitions, Merge to Mission and Mission to
        // Drop.
        world.Step(1f / 60f, 3);
        Assert.Equal(["Merge", "Mission", "Drop"], entered);
        Assert.Equal(["merge", "mission"], log);
    }

    [Fact]
    public void Appended_actions_run_after_and_prepended_ones_before_those_the_state_has()
    {
        var log = new List<string>();
        var flow = new FlowComposer().State("Start", new Mark(log, "own"));

        // Append is called before Prepend, yet the log must follow position and not the order of
        // the calls.
        flow.Append("Start", new Mark(log, "appended")).Prepend("Start", new Mark(log, "prepended"));
        var world = Worlds.New();
        world.Flow.Run(flow.Build("Cycle"));
        world.Step(1f / 60f, 3);

        Assert.Equal(["prepended", "own", "appended"], log);
    }

    /// <summary>
    /// The "Missing" rows name a state that was never declared. The "Start" rows fail for other
    /// reasons: State declares it a second time, and InsertAfter finds no finished transition to
    /// take over.
    /// </summary>
    public static TheoryData<string, Action<FlowComposer>> UnknownStates => new()
    {
        { "Missing", f => f.Append("Missing", []) },
        { "Missing", f => f.Prepend("Missing", []) },
        { "Missing", f => f.InsertAfter("Missing", "New") },
        { "Start", f => f.State("Start") },
        { "Start", f => f.InsertAfter("Start", "New") },
    };

    [Theory]
    [MemberData(nameof(UnknownStates))]
    public void A_change_to_a_state_that_is_missing_or_cannot_take_it_fails_naming_the_state(string name, Action<FlowComposer> change)
    {
        var flow = new FlowComposer().State("Start");

        var error = Assert.Throws<InvalidOperationException>(() => change(flow));

        Assert.Contains($"'{name}'", error.Message);
    }

    [Fact]
    public void A_transition_to_a_state_no_module_declared_fails_when_the_graph_is_built()
    {
        // Naming an undeclared target is accepted here, since a target may be declared later; the
        // error comes from Build.
        var flow = new FlowComposer().State("Start").OnFinished("Start", "Nowhere");

        var error = Assert.ThrowsAny<Exception>(() => flow.Build("Cycle"));

        Assert.Contains("Nowhere", error.Message);
    }
}
