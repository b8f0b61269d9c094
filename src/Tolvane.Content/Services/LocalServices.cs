using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Content.Services;

/// <summary>The local stand-ins of every outside service, installed together into one world.</summary>
public sealed class LocalServices
{
    /// <summary>The remote configuration file looked for in the save folder when the settings name none.</summary>
    public const string DefaultRemoteConfigFileName = "remote-config.json";

    private LocalServices(World world, LocalServiceSettings settings)
    {
        Settings = settings;
        var saveDirectory = world.Records.SaveDirectory;
        var remoteConfigPath = settings.RemoteConfigPath
            ?? (saveDirectory == null ? null : Path.Combine(saveDirectory, DefaultRemoteConfigFileName));
        RemoteConfig = RemoteConfigFile.Load(remoteConfigPath, world.Log);
        Mediation = new LocalAdMediation();
        Sdk = new LocalVantorSdk(world, settings, Mediation, RemoteConfig);
        var events = new DesignEventFile(saveDirectory == null ? null : Path.Combine(saveDirectory, settings.DesignEventFileName), world.Log, world.Clock, world.Time, settings.DesignEventFileMaxBytes);
        Analytics = new LocalAnalytics(world, settings, RemoteConfig, events);
        Notifications = new LocalNotificationService(world, saveDirectory == null ? null : Path.Combine(saveDirectory, LocalNotificationService.FileName));
        Review = new LocalInAppReview(world, settings);
        Connectivity = new LocalConnectivityProbe(world, settings);
    }

    public LocalServiceSettings Settings { get; }

    public RemoteConfigFile RemoteConfig { get; }

    public LocalAdMediation Mediation { get; }

    public LocalVantorSdk Sdk { get; }

    public LocalAnalytics Analytics { get; }

    public LocalNotificationService Notifications { get; }

    public LocalInAppReview Review { get; }

    public LocalConnectivityProbe Connectivity { get; }

    /// <summary>
    /// Makes <paramref name="world"/> current, registers the stand-ins' popups and installs the stand-ins as its
    /// <see cref="PlatformServices"/>. Files live in the world's save folder (none for a memory-only world).
    /// </summary>
    /// <exception cref="ArgumentException">A setting cannot work; the message names it.</exception>
    public static LocalServices Install(World world, LocalServiceSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        settings ??= new LocalServiceSettings();
        var fault = settings.Fault();
        if (fault != null)
        {
            throw new ArgumentException("Service settings: " + fault, nameof(settings));
        }
        world.MakeCurrent();
        ServicePopups.Register(world.Popups);
        var services = new LocalServices(world, settings);
        var platform = PlatformServices.Current;
        platform.Sdk = services.Sdk;
        platform.AdMediation = services.Mediation;
        platform.Analytics = services.Analytics;
        platform.Notifications = services.Notifications;
        platform.Review = services.Review;
        platform.Connectivity = services.Connectivity;
        return services;
    }
}
