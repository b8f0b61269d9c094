/*
 * Checks the flow task that tells the SDK about a level's start, completion or failure and then
 * waits for its answer. ScriptedSdk records each call and holds its callback until the test
 * releases it, so the waiting can be observed. The later tests leave and re-enter the state, where
 * a callback must end only the run that sent its notice.
 */
using Tolvane.Analytics;
using Tolvane.Content.Services;
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;

namespace Tolvane.Game.Tests.Analytics;

public sealed class NotifyVantorSdkTests
{
    private readonly World world = Worlds.New();
    private readonly IntVariable level = new() { Name = "CurrentLevel", InitialValue = 7 };

    [Theory]
    [InlineData(NotificationType.LevelStarted, "LevelStarted 7")]
    [InlineData(NotificationType.LevelCompleted, "LevelCompleted 7")]
    [InlineData(NotificationType.LevelFailed, "LevelFailed 7")]
    public void Each_notice_reaches_the_sdk_with_the_level_and_the_state_waits_for_its_answer(NotificationType notification, string call)
    {
        var sdk = ScriptedSdk.Install();

        SingleTask.Run(world, new NotifyVantorSdk { Notification = notification, CurrentLevel = level });
        // Several frames without an answer show that time alone does not end the state.
        world.Step(ServiceWorld.Frame, 3);
        Assert.Equal(new[] { call }, sdk.Calls);
        Assert.True(world.Flow.IsInState("Task"));

        sdk.CallBack();
        // The answer completes the task, but the flow changes state only when it is stepped.
        world.Step(ServiceWorld.Frame);
        Assert.True(world.Flow.IsInState("Done"));
    }

    [Fact]
    public void A_notice_before_the_sdk_is_ready_finishes_at_once_and_sends_nothing()
    {
        var sdk = ScriptedSdk.Install(ready: false);
        var task = new NotifyVantorSdk { Notification = NotificationType.LevelStarted, CurrentLevel = level };

        SingleTask.Run(world, task);

        // Without a ready SDK no answer could come, so the task succeeds at once instead of
        // blocking the flow.
        Assert.Equal(ActionStatus.Succeeded, task.Status);
        Assert.Empty(sdk.Calls);
        Assert.True(world.Log.Contains(LogLevel.Debug, "[NotifyVantorSdk] - VantorSDK is not initialised"));
    }

    [Fact]
    public void The_notice_is_logged_with_its_name_and_level()
    {
        ScriptedSdk.Install();

        SingleTask.Run(world, new NotifyVantorSdk { Notification = NotificationType.LevelFailed, CurrentLevel = level });

        Assert.True(world.Log.Contains(LogLevel.Debug, "[NotifyVantorSdk] - Notifying VantorSDK: LevelFailed 7"));
    }

    [Fact]
    public void Level_notices_reach_the_local_sdk()
    {
        // Uses a world of its own with the local services installed, where the SDK answers by
        // itself within the two frames below.
        var (readyWorld, _) = ServiceWorld.Ready();

        SingleTask.Run(readyWorld, new NotifyVantorSdk { Notification = NotificationType.LevelCompleted, CurrentLevel = level });
        readyWorld.Step(ServiceWorld.Frame, 2);

        Assert.True(readyWorld.Log.Contains(LogLevel.Info, "[LocalVantorSdk] - Level 7 completed"));
        Assert.True(readyWorld.Flow.IsInState("Done"));
    }

    [Fact]
    public void An_answer_to_an_earlier_run_does_not_end_a_later_one()
    {
        var sdk = ScriptedSdk.Install();
        var away = false;
        var task = new NotifyVantorSdk { Notification = NotificationType.LevelStarted, CurrentLevel = level };
        SingleTask.RunRepeatable(world, task, () => away);
        // Leaving interrupts the first run with its answer still outstanding, and returning starts
        // a second. Two callbacks are now waiting.
        away = true;
        world.Step(ServiceWorld.Frame);
        away = false;
        world.Step(ServiceWorld.Frame);

        // This callback belongs to the interrupted run and must be ignored. Only the next one ends
        // the run in progress.
        sdk.CallBackOldest();
        Assert.Equal(ActionStatus.Running, task.Status);

        sdk.CallBackOldest();
        Assert.Equal(ActionStatus.Succeeded, task.Status);
    }

    [Fact]
    public void Each_later_run_waits_for_its_own_answer_after_earlier_ones_were_answered()
    {
        var sdk = ScriptedSdk.Install();
        var away = false;
        var task = new NotifyVantorSdk { Notification = NotificationType.LevelStarted, CurrentLevel = level };
        SingleTask.RunRepeatable(world, task, () => away);

        // RunRepeatable has already begun the first run. Each round answers the current run,
        // leaves the state and enters it again, so three rounds end with a fourth call sent and
        // its run still waiting.
        for (var run = 1; run <= 3; run++)
        {
            Assert.Equal(ActionStatus.Running, task.Status);
            sdk.CallBackOldest();
            Assert.Equal(ActionStatus.Succeeded, task.Status);
            away = true;
            world.Step(ServiceWorld.Frame);
            away = false;
            world.Step(ServiceWorld.Frame);
        }

        Assert.Equal(4, sdk.Calls.Count);
        Assert.Equal(ActionStatus.Running, task.Status);
    }

    /// <summary>
    /// The label must also work with no level assigned, and then shows NULL in place of the number.
    /// </summary>
    [Theory]
    [InlineData(true, "Notify Vantor LevelCompleted 7")]
    [InlineData(false, "Notify Vantor LevelCompleted NULL")]
    public void The_node_label_names_the_notice_and_the_level(bool withLevel, string label)
    {
        var task = new NotifyVantorSdk { Notification = NotificationType.LevelCompleted, CurrentLevel = withLevel ? level : null };

        Assert.Equal(label, task.Label);
    }

    [Fact]
    public void An_unknown_notice_is_an_error()
    {
        // The SDK has to be ready here, or the task would finish before it looked at the notice.
        ScriptedSdk.Install();

        // The cast makes a value that matches no known notice. The exception comes straight out of
        // Run, before any step.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            SingleTask.Run(world, new NotifyVantorSdk { Notification = (NotificationType)3, CurrentLevel = level }));
    }
}
