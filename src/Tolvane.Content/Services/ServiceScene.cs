using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.Services;

/// <summary>The scene objects of the ad service and the connectivity guard, set up from the stand-ins' settings.</summary>
public static class ServiceScene
{
    /// <summary>
    /// Creates "AdManager" (its availability in <paramref name="rewardedVideoLoaded"/> when given) and
    /// "RequireConnectivity" (checking only when the settings switch the guard on, at their probe address).
    /// </summary>
    public static (AdManager Ads, RequireConnectivity Connectivity) Compose(World world, LocalServices services, BoolVariable? rewardedVideoLoaded = null)
    {
        var ads = world.CreateObject("AdManager").AddComponent(new AdManager
        {
            rewardedVideoLoaded = rewardedVideoLoaded == null ? new BoolReference(false) : new BoolReference(rewardedVideoLoaded),
        });
        var connectivity = world.CreateObject("RequireConnectivity").AddComponent(new RequireConnectivity
        {
            isEnabled = new BoolReference(services.Settings.ConnectivityGuardEnabled),
            NoConnectivityPopUpName = ServicePopups.NoConnectivity,
            ProbeAddress = services.Settings.ConnectivityProbeAddress,
        });
        return (ads, connectivity);
    }
}
