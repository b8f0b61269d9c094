using Tolvane.Engine;

namespace Tolvane.Platform;

/// <summary>
/// The outside services of the current world. The composition installs them before the scene starts; a new world
/// starts with none, and reading one that was never installed fails with a message naming it.
/// </summary>
public sealed class PlatformServices
{
    private static readonly WorldLocal<PlatformServices> current = new(() => new PlatformServices());

    private IVantorSdk? sdk;
    private IAdMediation? adMediation;
    private IAnalyticsService? analytics;
    private ILocalNotificationService? notifications;
    private IInAppReview? review;
    private IConnectivityProbe? connectivity;

    /// <summary>The services of <see cref="World.Current"/>.</summary>
    public static PlatformServices Current => current.Value;

    public IVantorSdk Sdk
    {
        get => sdk ?? throw Missing("publishing SDK");
        set => sdk = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAdMediation AdMediation
    {
        get => adMediation ?? throw Missing("ad mediation");
        set => adMediation = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IAnalyticsService Analytics
    {
        get => analytics ?? throw Missing("analytics service");
        set => analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public ILocalNotificationService Notifications
    {
        get => notifications ?? throw Missing("local notification service");
        set => notifications = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IInAppReview Review
    {
        get => review ?? throw Missing("in-app review");
        set => review = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IConnectivityProbe Connectivity
    {
        get => connectivity ?? throw Missing("connectivity probe");
        set => connectivity = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static InvalidOperationException Missing(string service) =>
        new($"No {service} is installed in this world; the composition installs the outside services before the scene starts");
}
