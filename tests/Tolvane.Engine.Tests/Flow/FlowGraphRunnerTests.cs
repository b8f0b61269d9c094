/*
 * Checks the order in which a running flow graph enters states, runs actions and takes
 * transitions. Run enters the start state at once; after that, each World.Step updates the
 * components, then the current state's actions, and then takes the first transition that holds, at
 * most one per step. Recording actions and conditions write their calls to a shared log, which the
 * tests compare with the exact sequence expected. Actions can end by themselves, be ended from
 * outside, or be interrupted when their state or graph stops.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Flow;

public sealed class FlowGraphRunnerTests
{
    private const float Frame = 1f / 60f;

    private readonly World world = new();
    private readonly List<string> log = new();

    /// <summary>
    /// With the defaults the action does not end by itself, which keeps its state unfinished until
    /// a test ends it or leaves the state.
    /// </summary>
    private RecordingAction Action(string name, int endAfterUpdates = 0, bool endOnExecute = false) =>
        new(name, log) { EndAfterUpdates = endAfterUpdates, EndOnExecute = endOnExecute };

    /// <summary>
    /// Must be called before Run, since Run enters the start state at once and that entry would
    /// otherwise be missed.
    /// </summary>
    private void LogStateEntries() => world.Flow.StateEntered += s => log.Add($"enter {s.Name}");

    [Fact]
    public void Running_a_graph_enters_its_start_state_at_once()
    {
        LogStateEntries();
        var graph = FlowGraph.Build("g").State("Start", Action("a")).State("Other").Done();

        world.Flow.Run(graph);

        Assert.Same(graph.GetState("Start"), world.Flow.CurrentState);
        Assert.Equal(new[] { "enter Start", "a.execute" }, log);
    }

    [Fact]
    public void A_transition_leaves_and_enters_states_in_a_fixed_order()
    {
        LogStateEntries();
        var leave = new RecordingCondition("toB", log);
        var graph = FlowGraph.Build("g")
            .ParallelState("A", Action("a1"), Action("a2"))
            .State("B", Action("b1"))
            .When("A", "B", leave)
            .When("B", "A", new RecordingCondition("toA", log))
            .Done();
        world.Flow.Run(graph);
        // Set after Run; the condition is not tested until the step below.
        leave.Holds = true;

        world.Step(Frame);

        // On entry the conditions are enabled before the actions execute; on leaving, the actions
        // stop before the conditions are disabled. Both actions of A still get their update in the
        // step that leaves it, while b1 is executed in that step but not updated.
        Assert.Equal(new[]
        {
            "enter A", "toB.enable", "a1.execute", "a2.execute",
            "a1.update", "a2.update",
            "a1.stop", "a2.stop", "toB.disable",
            "enter B", "toA.enable", "b1.execute",
        }, log);
    }

    [Fact]
    public void An_in_order_state_starts_each_action_when_the_one_before_it_ends()
    {
        var graph = FlowGraph.Build("g")
            .State("A", Action("first", endAfterUpdates: 1), Action("second", endOnExecute: true), Action("third"))
            .Done();
        world.Flow.Run(graph);

        world.Step(Frame);
        world.Step(Frame);

        // The first step ends "first", runs "second" from start to stop and starts "third", all in
        // one update. "third" gets its first update in the second step.
        Assert.Equal(new[]
        {
            "first.execute",
            "first.update", "first.stop", "second.execute", "second.stop", "third.execute",
            "third.update",
        }, log);
    }

    [Fact]
    public void Ending_every_action_takes_the_on_finished_transition_in_the_same_update()
    {
        // Needs two updates, so the state is unfinished after the first step although "quick"
        // ended on entry. The second step ends it and also takes the transition.
        var slow = Action("slow", endAfterUpdates: 2);
        var graph = FlowGraph.Build("g")
            .ParallelState("Work", Action("quick", endOnExecute: true), slow)
            .State("Next")
            .OnFinished("Work", "Next")
            .Done();
        world.Flow.Run(graph);

        world.Step(Frame);
        Assert.True(world.Flow.IsInState("Work"));
        world.Step(Frame);

        Assert.True(world.Flow.IsInState("Next"));
        Assert.Equal(ActionStatus.Succeeded, slow.Status);
    }

    [Fact]
    public void A_state_without_actions_has_finished_on_entry()
    {
        // With no actions there is nothing left to end, so the state counts as finished on entry;
        // the transition still waits for a step.
        var graph = FlowGraph.Build("g").State("Empty").State("Next").OnFinished("Empty", "Next").Done();
        world.Flow.Run(graph);

        world.Step(Frame);

        Assert.True(world.Flow.IsInState("Next"));
    }

    [Fact]
    public void Ending_an_action_inside_its_own_start_stops_it_after_the_start_returns()
    {
        // Declared first and assigned below because the callback refers to the action that it
        // belongs to.
        RecordingAction? action = null;
        action = new RecordingAction("a", log)
        {
            WhenExecuted = () =>
            {
                // Ends the action while its OnExecute is still running. The stop is held back
                // until that returns, so cleanup does not run in the middle of the start, and
                // "still starting" is logged before "a.stop".
                action!.EndAction(success: false);
                log.Add("still starting");
            },
        };

        world.Flow.Run(FlowGraph.Build("g").State("A", action).Done());

        Assert.Equal(new[] { "a.execute", "still starting", "a.stop" }, log);
        Assert.Equal(ActionStatus.Failed, action.Status);
    }

    [Fact]
    public void Ending_an_action_from_outside_stops_it_at_once_and_moves_on_at_the_next_update()
    {
        var waiting = Action("waiting");
        var graph = FlowGraph.Build("g").State("A", waiting).State("B").OnFinished("A", "B").Done();
        world.Flow.Run(graph);

        waiting.EndAction();

        // The stop is logged without a step, but the state changes only when the graph next
        // updates.
        Assert.Equal(new[] { "waiting.execute", "waiting.stop" }, log);
        Assert.True(world.Flow.IsInState("A"));
        world.Step(Frame);
        Assert.True(world.Flow.IsInState("B"));
    }

    [Fact]
    public void Leaving_a_state_stops_its_running_actions_once_and_not_those_that_ended()
    {
        var leave = new RecordingCondition("leave", log);
        // Ends during its own start, so it stops before the next parallel action executes and is
        // not stopped again when the state is left.
        var done = Action("done", endOnExecute: true);
        var running = Action("running");
        var graph = FlowGraph.Build("g").ParallelState("A", done, running).State("B").When("A", "B", leave).Done();
        world.Flow.Run(graph);
        leave.Holds = true;

        world.Step(Frame);

        // The leave.enable entry from entering A is filtered out, as this test is about how the
        // actions end.
        Assert.Equal(new[] { "done.execute", "done.stop", "running.execute", "running.update", "running.stop", "leave.disable" },
            log.Where(e => e != "leave.enable"));
        Assert.Equal(ActionStatus.Succeeded, done.Status);
        // An action cut off by leaving its state is marked Interrupted, apart from the Succeeded
        // or Failed that EndAction sets.
        Assert.Equal(ActionStatus.Interrupted, running.Status);
    }

    [Fact]
    public void At_most_one_transition_is_taken_per_update()
    {
        // Neither A nor B has actions, so both finish on entry. Without the limit of one
        // transition per update, the first step would run straight through to C.
        var graph = FlowGraph.Build("g")
            .State("A").State("B").State("C")
            .OnFinished("A", "B").OnFinished("B", "C")
            .Done();
        world.Flow.Run(graph);

        world.Step(Frame);
        Assert.True(world.Flow.IsInState("B"));
        world.Step(Frame);
        Assert.True(world.Flow.IsInState("C"));
    }

    [Fact]
    public void The_first_transition_that_holds_is_taken()
    {
        var toB = new RecordingCondition("toB", log) { Holds = true };
        var toC = new RecordingCondition("toC", log) { Holds = true };
        // The transition to C on finishing comes first but does not hold, since the action is
        // still running. toB is the next in order and holds, so toC is not even checked.
        var graph = FlowGraph.Build("g").State("A", Action("a")).State("B").State("C")
            .OnFinished("A", "C")
            .When("A", "B", toB)
            .When("A", "C", toC)
            .Done();
        world.Flow.Run(graph);

        world.Step(Frame);

        Assert.True(world.Flow.IsInState("B"));
        Assert.Equal(0, toC.Checks);
    }

    [Fact]
    public void Stopping_the_graph_interrupts_its_actions_and_deactivates_its_conditions()
    {
        var condition = new RecordingCondition("c", log);
        var action = Action("a");
        world.Flow.Run(FlowGraph.Build("g").State("A", action).State("B").When("A", "B", condition).Done());

        world.Flow.Stop();
        // The step after the stop must add nothing to the log: no update, no check and no second
        // stop.
        world.Step(Frame);

        Assert.Equal(new[] { "c.enable", "a.execute", "a.stop", "c.disable" }, log);
        Assert.False(world.Flow.IsRunning);
        Assert.Null(world.Flow.CurrentState);
        Assert.False(condition.IsActive);
    }

    [Fact]
    public void A_graph_runs_after_the_components_in_each_frame()
    {
        world.CreateObject("hook").AddComponent(new FrameHook { EachUpdate = () => log.Add("component") });
        world.Flow.Run(FlowGraph.Build("g").State("A", Action("a")).Done());
        // Drops the a.execute that Run has just logged, leaving the order within one frame.
        log.Clear();

        world.Step(Frame);

        Assert.Equal(new[] { "component", "a.update" }, log);
    }

    [Fact]
    public void Tasks_get_the_agent_and_initialise_once_per_agent()
    {
        var first = world.CreateObject("first");
        var second = world.CreateObject("second");
        var action = Action("a");
        var graph = FlowGraph.Build("g").State("A", action).Done();

        world.Flow.Run(graph, first);
        world.Flow.Run(graph, first);
        // The second run had the same agent, so the action was not initialised again.
        Assert.Equal(1, action.Inits);
        // A different agent brings a second initialisation, and the action now refers to that
        // agent.
        world.Flow.Run(graph, second);

        Assert.Equal(2, action.Inits);
        Assert.Same(second, action.Agent);
        Assert.Same(world, action.World);
    }

    [Fact]
    public void Running_another_graph_stops_the_one_running()
    {
        var old = Action("old");
        world.Flow.Run(FlowGraph.Build("first").State("A", old).Done());

        var next = FlowGraph.Build("second").State("B", Action("new")).Done();
        world.Flow.Run(next);

        // The old graph is stopped before the new one enters its start state, so the two do not
        // overlap.
        Assert.Equal(new[] { "old.execute", "old.stop", "new.execute" }, log);
        Assert.Same(next, world.Flow.Graph);
    }

    [Fact]
    public void An_action_may_stop_the_graph_from_its_update()
    {
        var stopper = new StopGraphAction();
        var after = Action("after");
        // The stopper is first in the parallel state, so the graph stops while "after" still waits
        // for its update in the same step.
        world.Flow.Run(FlowGraph.Build("g").ParallelState("A", stopper, after).Done());
        log.Clear();

        world.Step(Frame);

        Assert.False(world.Flow.IsRunning);
        // "after" is stopped without being updated: the runner must notice the stop during its
        // pass over the actions and not go on with the rest.
        Assert.Equal(new[] { "after.stop" }, log);
    }

    [Fact]
    public void A_running_graph_cannot_change()
    {
        var graph = FlowGraph.Build("g").State("A").Done();
        world.Flow.Run(graph);

        // The message names the graph, so the caller can tell which one was still running.
        var error = Assert.Throws<InvalidOperationException>(() => graph.AddState(new FlowState("B")));

        Assert.Contains("'g'", error.Message);
    }

    private sealed class StopGraphAction : ActionTask
    {
        /// <summary>
        /// Calls back into the runner while it is updating this very action.
        /// </summary>
        protected internal override void OnUpdate() => World.Flow.Stop();
    }
}
