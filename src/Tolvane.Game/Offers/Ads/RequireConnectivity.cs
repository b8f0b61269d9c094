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
    public string NoConnectivityPopUpName { get; init; } = "";

    /// <summary>The address a check asks for.</summary>
    public string ProbeAddress { get; init; } = "https://connectivitycheck.gstatic.com/generate_204";

    /// <summary>The offline popup while it is shown by this guard.</summary>
    public Popup? ActivePopUp { get; private set; }

    public bool IsEnabled => isEnabled.Value;

    protected override void OnEnable()
    {
        if (!IsEnabled)
        {
            return;
        }
        if (ActivePopUp != null)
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
        var request = PlatformServices.Current.Connectivity.Send(ProbeAddress);
        yield return Wait.Until(() => request.IsDone);
        if (request.Succeeded)
        {
            DebugLog.Message(World.Log, nameof(RequireConnectivity), "Connection Found");
            if (ActivePopUp != null)
            {
                ActivePopUp.Hide();
                ActivePopUp = null;
            }
            yield break;
        }
        if (!first)
        {
            DebugLog.Message(World.Log, nameof(RequireConnectivity), "No Connection");
            yield break;
        }
        DebugLog.Message(World.Log, nameof(RequireConnectivity), "Connection NOT Found");
        ActivePopUp = World.Popups.Show(NoConnectivityPopUpName);
        World.Scheduler.StartRoutine(Retry(), this);
    }

    private IEnumerator<Wait?> Retry()
    {
        while (ActivePopUp != null)
        {
            yield return Wait.ForRealSeconds(RetrySeconds);
            if (ActivePopUp == null)
            {
                yield break;
            }
            DebugLog.Message(World.Log, nameof(RequireConnectivity), "Testing Connection");
            World.Scheduler.StartRoutine(Check(first: false), this);
        }
    }
}
