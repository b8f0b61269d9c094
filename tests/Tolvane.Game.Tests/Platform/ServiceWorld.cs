using Tolvane.Content.Services;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Platform;

/// <summary>Settings and worlds for the outside-service tests: short real-time delays, and a world with the SDK ready.</summary>
public static class ServiceWorld
{
    public const float Frame = 1f / 60f;

    /// <summary>Every delay short, interstitials unpaced, the remote configuration file named explicitly (none by default).</summary>
    public static LocalServiceSettings Quick(string? remoteConfigPath = null, bool online = true, bool fill = true, bool interstitials = true, float pacing = 0f, bool store = true) => new()
    {
        SdkReadySeconds = 0.1f,
        RewardedVideoFill = fill,
        RewardedVideoLoadSeconds = 0.1f,
        RewardedVideoSeconds = 1f,
        EndCardSeconds = 0.5f,
        InterstitialsEnabled = interstitials,
        InterstitialPacingSeconds = pacing,
        InterstitialSeconds = 1f,
        RemoteConfigPath = remoteConfigPath,
        RemoteConfigSeconds = 0.1f,
        StoreReviewAvailable = store,
        Online = online,
        ProbeSeconds = 0.1f,
    };

    /// <summary>Installs quick stand-ins into a new world and steps until the SDK is ready with a video loaded.</summary>
    public static (World World, LocalServices Services) Ready(LocalServiceSettings? settings = null)
    {
        var world = Worlds.New();
        var services = LocalServices.Install(world, settings ?? Quick());
        services.Sdk.Start();
        world.Step(0.25f, 2);
        return (world, services);
    }

    /// <summary>Steps frames of <see cref="Frame"/> until <paramref name="seconds"/> have passed.</summary>
    public static void Run(this World world, float seconds) => world.Step(Frame, (int)MathF.Ceiling(seconds / Frame));
}
