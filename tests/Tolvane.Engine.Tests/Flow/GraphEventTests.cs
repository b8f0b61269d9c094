/*
 * Checks how a named event sent with world.Flow.SendEvent moves a running flow graph, and when an
 * event that nothing uses is lost. Each test builds a graph, sends an event before, between or
 * during frames, and steps the world by whole frames before it looks at the current state. The
 * order of Run, SendEvent and Step is what each test is about, so moving one of these calls
 * changes its meaning. The world and the log are instance fields, and xUnit makes a new instance
 * for each test case, so nothing carries over.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Flow;

public sealed class GraphEventTests
{
    private const float Frame = 1f / 60f;

    private readonly World world = new();
    private readonly List<string> log = new();

    /// <summary>
    /// The idle action has neither end option set, so it never ends itself and only an event can
    /// take the graph out of Drop.
    /// </summary>
    private FlowGraph DropPhase() => FlowGraph.Build("g")
        .State("Drop", new RecordingAction("idle", log))
        .State("Completed")
        .State("Failed")
        .OnEvent("Drop", "Completed", "LevelCompleted")
        .OnEvent("Drop", "Failed", "LevelFailed")
        .Done();

    [Theory]
    [InlineData("LevelCompleted", "Completed")]
    [InlineData("LevelFailed", "Failed")]
    public void An_event_takes_the_transition_waiting_for_it(string eventName, string expected)
    {
        world.Flow.Run(DropPhase());

        world.Flow.SendEvent(eventName);
        world.Step(Frame);

        Assert.Equal(expected, world.Flow.CurrentState!.Name);
    }

    [Fact]
    public void An_event_nobody_waits_for_is_dropped_after_the_next_test()
    {
        world.Flow.Run(FlowGraph.Build("g").State("A").State("B").State("C")
            .OnFinished("A", "B")
            .OnEvent("B", "C", "Go")
            .Done());

        // A is still current here and only B waits for "Go". The three frames leave time for C to
        // be reached if the event were kept.
        world.Flow.SendEvent("Go");
        world.Step(Frame, 3);

        Assert.True(world.Flow.IsInState("B"));
    }

    [Fact]
    public void An_event_sent_while_a_state_is_entered_counts_for_that_state()
    {
        // The callback runs inside OnExecute, so the event goes out while B is being entered.
        var announce = new RecordingAction("announce", log) { WhenExecuted = () => world.Flow.SendEvent("Go") };
        world.Flow.Run(FlowGraph.Build("g").State("A").State("B", announce).State("C")
            .OnFinished("A", "B")
            .OnEvent("B", "C", "Go")
            .Done());

        world.Step(Frame, 2);

        Assert.True(world.Flow.IsInState("C"));
    }

    [Fact]
    public void An_event_sent_after_a_frame_is_seen_by_the_next_frame()
    {
        world.Flow.Run(DropPhase());
        world.Step(Frame);

        world.Flow.SendEvent("LevelCompleted");
        Assert.True(world.Flow.IsInState("Drop"));
        world.Step(Frame);

        Assert.True(world.Flow.IsInState("Completed"));
        // The second "idle.update" shows that Drop is still updated in the frame whose event ends
        // it; the stop follows that update.
        Assert.Equal(new[] { "idle.execute", "idle.update", "idle.update", "idle.stop" }, log);
    }

    [Fact]
    public void A_state_can_wait_for_an_event_and_then_finish()
    {
        world.Flow.Run(FlowGraph.Build("g")
            .State("Waiting", new WaitForGraphEvent("Continue"))
            .State("Next")
            .OnFinished("Waiting", "Next")
            .Done());

        world.Flow.SendEvent("Other");
        world.Step(Frame);
        Assert.True(world.Flow.IsInState("Waiting"));
        world.Flow.SendEvent("Continue");
        world.Step(Frame);

        Assert.True(world.Flow.IsInState("Next"));
    }

    [Fact]
    public void Waiting_for_an_event_does_not_remember_one_sent_before_it_started()
    {
        world.Flow.Run(FlowGraph.Build("g")
            .State("A")
            .State("Waiting", new WaitForGraphEvent("Continue"))
            .State("Next")
            .OnFinished("A", "Waiting")
            .OnFinished("Waiting", "Next")
            .Done());

        world.Flow.SendEvent("Continue");
        world.Step(Frame, 3);

        Assert.True(world.Flow.IsInState("Waiting"));
    }

    [Fact]
    public void Events_sent_while_no_graph_runs_are_ignored()
    {
        // Building a graph does not run it, so the event below is sent while the flow has no
        // graph.
        var graph = DropPhase();

        world.Flow.SendEvent("LevelCompleted");
        world.Flow.Run(graph);
        world.Step(Frame);

        Assert.True(world.Flow.IsInState("Drop"));
    }
}
