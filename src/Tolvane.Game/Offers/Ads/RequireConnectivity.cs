using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Offers;

/// <summary>
/// Covers play with the offline popup while the device has no connection. When enabled it checks once; offline, it
/// shows the popup and checks again every 3 real seconds, each check on its own, until one succeeds and hides it.
/// </summary>
public sealed class RequireConnectivity : Component
{
    private const float RetrySeconds = 3f;

    public BoolReference isEnabled { get; init; } = new(false);

    /// <summary>The popup shown while offline.</summary>
    public string noConnectivityPopUpName { get; init; } = "";

    /// <summary>The address a check asks for.</summary>
    public string probeAddress { get; init; } = "https://connectivitycheck.gstatic.com/generate_204";

    /// <summary>The offline popup while it is shown by this guard.</summary>
    public Popup? activePopUp { get; private set; }

    public bool IsEnabled => isEnabled.Value;

    protected override void OnEnable()
    {
        if (!IsEnabled)
        {
            return;
        }
        if (activePopUp != null)
        {
            // Disabling stopped the retries; without them the popup would cover play for good.
            World.Scheduler.StartRoutine(Retry(), this);
            return;
        }
        DebugLog.Message(World.Log, nameof(RequireConnectivity), "Testing for connectivity");
        World.Scheduler.StartRoutine(Check(first: true), this);
    }

    private IEnumerator<Wait?> Check(bool first)
    {
        var request = PlatformServices.Current.Connectivity.Send(probeAddress);
        yield return Wait.Until(() => request.IsDone);
        if (request.Succeeded)
        {
            DebugLog.Message(World.Log, nameof(RequireConnectivity), "Connection Found");
            if (activePopUp != null)
            {
                activePopUp.Hide();
                activePopUp = null;
            }
            yield break;
        }
        if (!first)
        {
            DebugLog.Message(World.Log, nameof(RequireConnectivity), "No Connection");
            yield break;
        }
        DebugLog.Message(World.Log, nameof(RequireConnectivity), "Connection NOT Found");
        activePopUp = World.Popups.Show(noConnectivityPopUpName);
        World.Scheduler.StartRoutine(Retry(), this);
    }

    private IEnumerator<Wait?> Retry()
    {
        while (activePopUp != null)
        {
            yield return Wait.ForRealSeconds(RetrySeconds);
            if (activePopUp == null)
            {
                yield break;
            }
            DebugLog.Message(World.Log, nameof(RequireConnectivity), "Testing Connection");
            World.Scheduler.StartRoutine(Check(first: false), this);
        }
    }
}
