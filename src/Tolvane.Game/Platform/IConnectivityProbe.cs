namespace Tolvane.Platform;

/// <summary>Sends web requests that tell whether the device is online.</summary>
public interface IConnectivityProbe
{
    /// <summary>Starts one request to <paramref name="address"/>; several may be in flight at once.</summary>
    IConnectivityRequest Send(string address);
}
