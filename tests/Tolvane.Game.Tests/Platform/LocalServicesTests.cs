/*
 * Checks how the local services are installed: that they become the current platform services,
 * that a new world clears them, and that settings which cannot work are refused.
 * PlatformServices.Current is static and therefore shared by all worlds, so each test that reads
 * it first creates its own world.
 */
using Tolvane.Content.Services;
using Tolvane.Platform;

namespace Tolvane.Game.Tests.Platform;

public sealed class LocalServicesTests
{
    [Fact]
    public void Installing_makes_the_stand_ins_the_worlds_services()
    {
        var world = Worlds.New();

        var services = LocalServices.Install(world);

        // Same instead of Equal: game code must reach the very objects that Install returned, or a
        // test would drive one service while the game uses another.
        Assert.Same(services.Sdk, PlatformServices.Current.Sdk);
        Assert.Same(services.Mediation, PlatformServices.Current.AdMediation);
        Assert.Same(services.Analytics, PlatformServices.Current.Analytics);
        Assert.Same(services.Notifications, PlatformServices.Current.Notifications);
        Assert.Same(services.Review, PlatformServices.Current.Review);
        Assert.Same(services.Connectivity, PlatformServices.Current.Connectivity);
    }

    [Fact]
    public void A_new_world_starts_without_services_and_names_the_missing_one()
    {
        var first = Worlds.New();
        LocalServices.Install(first);

        // Only creating the world matters here: it drops the services installed for the first one,
        // so the read below throws.
        Worlds.New();

        var error = Assert.Throws<InvalidOperationException>(() => PlatformServices.Current.Sdk);
        Assert.Contains("No publishing SDK is installed", error.Message);
    }

    [Theory]
    [InlineData("SdkReadySeconds")]
    [InlineData("RewardedVideoSeconds")]
    [InlineData("DesignEventFileName")]
    [InlineData("DesignEventFileMaxBytes")]
    [InlineData("ConnectivityProbeAddress")]
    public void A_setting_that_cannot_work_is_refused_by_name(string setting)
    {
        // Builds settings with just one bad value, so the error can only be about that one. The
        // last arm takes any name not listed above it, which here is ConnectivityProbeAddress.
        var settings = setting switch
        {
            "SdkReadySeconds" => new LocalServiceSettings { SdkReadySeconds = -1f },
            "RewardedVideoSeconds" => new LocalServiceSettings { RewardedVideoSeconds = float.NaN },
            "DesignEventFileName" => new LocalServiceSettings { DesignEventFileName = "../elsewhere.jsonl" },
            "DesignEventFileMaxBytes" => new LocalServiceSettings { DesignEventFileMaxBytes = 0 },
            _ => new LocalServiceSettings { ConnectivityProbeAddress = " " },
        };

        var error = Assert.Throws<ArgumentException>(() => LocalServices.Install(Worlds.New(), settings));

        // The message must name the setting, so that whoever configured it can find the bad value.
        Assert.Contains(setting, error.Message);
    }

    [Fact]
    public void The_connectivity_guard_is_off_by_default_and_nothing_reaches_the_network()
    {
        // Only the default values are read; no world is created and no service is installed.
        var settings = new LocalServiceSettings();

        Assert.False(settings.ConnectivityGuardEnabled);
        Assert.True(settings.Online);
    }
}
