/*
 * Checks when the condition on a transition is enabled, tested and disabled, and how an answer
 * forced from outside replaces its own. A condition is active while the state it leads out of is
 * current. ForceAnswer on an active condition decides its next test and is then used up; on an
 * inactive one it is ignored. The tests drive the graph with World.Step and watch the conditions
 * through a shared log and their check counts.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Flow;

public sealed class ConditionTaskTests
{
    private const float Frame = 1f / 60f;

    private readonly World world = new();
    private readonly List<string> log = new();

    [Fact]
    public void Conditions_are_active_and_checked_only_while_their_state_is_current()
    {
        var leaveA = new RecordingCondition("leaveA", log);
        var leaveB = new RecordingCondition("leaveB", log);
        world.Flow.Run(FlowGraph.Build("g").State("A").State("B").When("A", "B", leaveA).When("B", "A", leaveB).Done());

        world.Step(Frame, 3);
        Assert.True(leaveA.IsActive);
        Assert.False(leaveB.IsActive);
        Assert.Equal(0, leaveB.Checks);
        // From here the condition holds, so the next step moves to B. The count taken after that
        // step must then stay fixed while B is current.
        leaveA.Holds = true;
        world.Step(Frame);
        var checksInA = leaveA.Checks;
        world.Step(Frame, 3);

        Assert.False(leaveA.IsActive);
        Assert.True(leaveB.IsActive);
        Assert.Equal(checksInA, leaveA.Checks);
        Assert.Equal(new[] { "leaveA.enable", "leaveA.disable", "leaveB.enable" }, log);
    }

    /// <summary>
    /// In the first row a forced true leaves A although the condition itself says no; B has no way
    /// out, so it stays. In the second a forced false holds A back for one step, and the
    /// condition's own true moves on at the next.
    /// </summary>
    [Theory]
    [InlineData(false, true, "B", "B")]
    [InlineData(true, false, "A", "B")]
    public void A_forced_answer_holds_for_the_next_test_only(bool ownAnswer, bool forced, string afterFirst, string afterSecond)
    {
        var condition = new RecordingCondition("c", log) { Holds = ownAnswer };
        world.Flow.Run(FlowGraph.Build("g").State("A").State("B").When("A", "B", condition).Done());

        condition.ForceAnswer(forced);
        world.Step(Frame);
        Assert.Equal(afterFirst, world.Flow.CurrentState!.Name);
        world.Step(Frame);

        Assert.Equal(afterSecond, world.Flow.CurrentState!.Name);
    }

    [Fact]
    public void A_forced_answer_is_not_the_answer_of_the_frame_after()
    {
        var stay = new RecordingCondition("stay", log);
        world.Flow.Run(FlowGraph.Build("g").State("A").State("B").When("A", "B", stay).Done());
        stay.ForceAnswer(false);
        world.Step(Frame);

        // The step has used up the forced answer, so Answer falls back on the condition's own,
        // which is false here.
        Assert.False(stay.HasForcedAnswer);
        Assert.False(stay.Answer());
    }

    [Fact]
    public void An_answer_forced_by_a_component_counts_in_the_same_frame()
    {
        var condition = new RecordingCondition("c", log);
        world.Flow.Run(FlowGraph.Build("g").State("A").State("B").When("A", "B", condition).Done());
        var hook = world.CreateObject("hook").AddComponent(new FrameHook());
        // One step with an idle hook first, so that the forced answer is the one thing that
        // changes in the next frame.
        world.Step(Frame);

        // Components update before the graph within a step, so the answer is in place when the
        // graph tests its transitions in that same step.
        hook.EachUpdate = () => condition.ForceAnswer(true);
        world.Step(Frame);

        Assert.True(world.Flow.IsInState("B"));
    }

    [Fact]
    public void Forcing_an_inactive_condition_has_no_effect()
    {
        var leaveB = new RecordingCondition("leaveB", log);
        world.Flow.Run(FlowGraph.Build("g").State("A").State("B").State("C")
            .OnFinished("A", "B")
            .When("B", "C", leaveB)
            .Done());

        // A is still current, so leaveB is inactive and the answer is dropped. Had it been kept,
        // the second of the three steps would have gone on to C.
        leaveB.ForceAnswer(true);
        world.Step(Frame, 3);

        Assert.True(world.Flow.IsInState("B"));
    }

    [Fact]
    public void A_condition_forced_while_its_state_is_entered_counts_at_the_next_test()
    {
        var leaveB = new RecordingCondition("leaveB", log);
        // The action executes after the conditions of B are enabled, so the forced answer is
        // accepted although B is still being entered.
        var forcing = new RecordingAction("force", log) { WhenExecuted = () => leaveB.ForceAnswer(true) };
        world.Flow.Run(FlowGraph.Build("g").State("A").State("B", forcing).State("C")
            .OnFinished("A", "B")
            .When("B", "C", leaveB)
            .Done());

        // Takes A to B and no further, since an update takes at most one transition; the forced
        // answer waits for the next step.
        world.Step(Frame);
        Assert.True(world.Flow.IsInState("B"));
        world.Step(Frame);

        Assert.True(world.Flow.IsInState("C"));
    }
}
