/*
 * Checks the flow task that starts the SDK and holds its state until the SDK is ready. SingleTask
 * runs the task in a small flow, where "Task" is the state under test and "Done" or "Other" the
 * one reached after it.
 */
using Tolvane.Analytics;
using Tolvane.Content.Services;
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;

namespace Tolvane.Game.Tests.Analytics;

public sealed class InitializeVantorSdkTests
{
    [Fact]
    public void The_start_state_holds_until_the_sdk_is_ready()
    {
        var world = Worlds.New();
        var services = LocalServices.Install(world, new LocalServiceSettings { SdkReadySeconds = 0.5f });

        SingleTask.Run(world, new InitializeVantorSdk());
        world.Step(0.4f);
        Assert.True(world.Flow.IsInState("Task"));

        // The total is now 0.6 s, past the 0.5 s the SDK needs. The extra frame gives the flow
        // time to leave the state.
        world.Step(0.2f);
        world.Step(ServiceWorld.Frame);
        Assert.True(services.Sdk.IsReady);
        Assert.True(world.Flow.IsInState("Done"));
    }

    [Fact]
    public void Entering_the_state_again_once_the_sdk_is_ready_goes_on_at_once()
    {
        var world = Worlds.New();
        var sdk = ScriptedSdk.Install(ready: true);
        var task = new InitializeVantorSdk();

        SingleTask.Run(world, task);

        // The SDK is started even when it is already ready, and the task succeeds without a step.
        Assert.Equal(1, sdk.Starts);
        Assert.Equal(ActionStatus.Succeeded, task.Status);
    }

    [Fact]
    public void A_state_left_before_the_sdk_is_ready_stops_listening()
    {
        var world = Worlds.New();
        var sdk = ScriptedSdk.Install(ready: false);
        var leave = false;
        var task = new InitializeVantorSdk();
        SingleTask.RunRepeatable(world, task, () => leave);
        leave = true;
        world.Step(ServiceWorld.Frame);

        // Readiness that arrives after the state was left must not turn Interrupted into
        // Succeeded.
        sdk.BecomeReady();

        Assert.Equal(ActionStatus.Interrupted, task.Status);
        Assert.True(world.Flow.IsInState("Other"));
    }
}
