/*
 * Checks that Application.Quit runs in two phases, all Quitting handlers and then Exiting, by
 * collecting the calls in one list.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Scene;

public sealed class ApplicationTests
{
    [Fact]
    public void Quitting_raises_every_quitting_handler_before_exiting_and_each_only_once()
    {
        var world = new World(new WorldOptions());
        var calls = new List<string>();
        // Subscribed first, so only the two phases can put it last.
        world.Application.Exiting += () => calls.Add("exiting");
        world.Application.Quitting += () => calls.Add("quitting a");
        world.Application.Quitting += () => calls.Add("quitting b");

        world.Application.Quit();
        // The second request must raise nothing, or the exact list below would hold extra entries.
        world.Application.Quit();

        Assert.Equal(["quitting a", "quitting b", "exiting"], calls);
        Assert.True(world.Application.QuitRequested);
    }
}
