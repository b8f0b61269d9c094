/*
 * Checks when OpenPrivacySettings reports its start and its completion, by executing the button in
 * a world and reading the order of its two hooks.
 */
using Tolvane.Analytics;
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;

namespace Tolvane.Game.Tests.Analytics;

public sealed class OpenPrivacySettingsTests
{
    private readonly List<string> heard = new();

    /// <summary>
    /// Both hooks append to the same list, so one comparison checks which of them fired and in what
    /// order.
    /// </summary>
    private OpenPrivacySettings Button(World world)
    {
        var button = world.CreateObject("Privacy").AddComponent<OpenPrivacySettings>();
        button.OnStart.Bind(() => heard.Add("start"));
        button.OnCompleted.Bind(() => heard.Add("completed"));
        return button;
    }

    [Fact]
    public void With_the_sdk_ready_completion_waits_for_the_privacy_screen_to_close()
    {
        var (world, _) = ServiceWorld.Ready();
        var button = Button(world);

        button.OnExecute();
        // Half a second passes without a completion, so the click on Done is what brings it.
        world.Run(0.5f);
        Assert.Equal(new[] { "start" }, heard);

        Assert.True(world.Ui.Click("Done"));
        Assert.Equal(new[] { "start", "completed" }, heard);
    }

    [Fact]
    public void Before_the_sdk_is_ready_completion_follows_at_once_and_nothing_opens()
    {
        var world = Worlds.New();
        var sdk = ScriptedSdk.Install(ready: false);

        Button(world).OnExecute();

        Assert.Equal(new[] { "start", "completed" }, heard);
        Assert.Empty(sdk.Calls);
    }
}
