/*
 * Checks what ServiceScene.Compose adds to a world that already has its local services: the
 * connectivity guard and the advert service. The first two tests differ in the guard's setting
 * while both are offline, and the third follows a loaded video into a variable.
 */
using Tolvane.Content.Services;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Platform;

public sealed class ServiceSceneTests
{
    /// <summary>
    /// Sent staying at zero over 5 s shows that the guard does not even probe, rather than merely
    /// hiding its popup.
    /// </summary>
    [Fact]
    public void By_default_the_guard_stays_silent_even_offline()
    {
        var world = Worlds.New();
        var services = LocalServices.Install(world, new LocalServiceSettings { Online = false });

        ServiceScene.Compose(world, services);
        world.Run(5f);

        Assert.Equal(0, services.Connectivity.Sent);
        Assert.False(world.Popups.IsVisible(ServicePopups.NoConnectivity));
    }

    [Fact]
    public void Switched_on_the_guard_covers_play_while_offline()
    {
        var world = Worlds.New();
        var services = LocalServices.Install(world, new LocalServiceSettings { ConnectivityGuardEnabled = true, Online = false });

        ServiceScene.Compose(world, services);
        world.Run(0.5f);

        Assert.True(world.Popups.IsVisible(ServicePopups.NoConnectivity));
        Assert.True(world.Popups.TouchesBlocked);
    }

    [Fact]
    public void The_ad_service_publishes_availability_in_the_given_variable()
    {
        var world = Worlds.New();
        var services = LocalServices.Install(world, ServiceWorld.Quick());
        var loaded = new BoolVariable { Name = "RewardedVideoLoaded" };

        // Composed before Start, so the variable has to follow the change; 0.5 s covers readiness
        // and loading, 0.1 s each.
        ServiceScene.Compose(world, services, loaded);
        services.Sdk.Start();
        world.Run(0.5f);

        Assert.True(loaded.Value);
    }
}
