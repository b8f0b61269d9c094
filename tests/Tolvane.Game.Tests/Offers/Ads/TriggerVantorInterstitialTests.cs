/*
 * Runs the interstitial task in a one-task flow and checks when it finishes. With its switch false
 * or missing it succeeds at once without calling the SDK; with the switch on it stays running
 * until the SDK calls back. The last test uses the local SDK, where world time ends the
 * interstitial.
 */
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.Ads;

public sealed class TriggerVantorInterstitialTests
{
    private readonly World world = Worlds.New();

    [Theory]
    [InlineData(false)]
    [InlineData(null)]
    public void Switched_off_the_task_finishes_in_the_same_frame_and_tells_the_sdk_nothing(bool? enabled)
    {
        var sdk = ScriptedSdk.Install();
        // A null case leaves the variable itself unset, which must count as switched off just as a
        // false value does.
        var task = new TriggerVantorInterstitial { Enabled = enabled == null ? null : new BoolVariable { InitialValue = enabled.Value } };

        SingleTask.Run(world, task);

        Assert.Equal(ActionStatus.Succeeded, task.Status);
        Assert.Empty(sdk.Calls);
    }

    [Fact]
    public void Switched_on_the_task_waits_until_the_sdk_calls_back()
    {
        var sdk = ScriptedSdk.Install();
        var task = new TriggerVantorInterstitial { Enabled = new BoolVariable { InitialValue = true } };

        SingleTask.Run(world, task);
        // Five frames show that the task is held by the missing callback and not by a frame count.
        world.Step(ServiceWorld.Frame, 5);
        Assert.Equal(new[] { "missed" }, sdk.Calls);
        Assert.Equal(ActionStatus.Running, task.Status);

        sdk.CallBack();
        // No frame is stepped after the callback, so the task must finish inside it.
        Assert.Equal(ActionStatus.Succeeded, task.Status);
    }

    [Fact]
    public void With_the_local_sdk_the_task_holds_through_the_interstitial()
    {
        var (readyWorld, _) = ServiceWorld.Ready();
        var task = new TriggerVantorInterstitial { Enabled = new BoolVariable { InitialValue = true } };

        SingleTask.Run(readyWorld, task);
        readyWorld.Run(0.5f);
        Assert.Equal(ActionStatus.Running, task.Status);

        readyWorld.Run(0.7f);
        // After 1.2 seconds in total the interstitial is over, and reaching the next state proves
        // that the task released the flow.
        Assert.True(readyWorld.Flow.IsInState("Done"));
    }
}
