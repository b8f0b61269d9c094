using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Content.Services;

/// <summary>
/// The stand-in connectivity probe: it never touches the network. A request ends after
/// <see cref="LocalServiceSettings.ProbeSeconds"/> of real time and succeeds when <see cref="LocalServiceSettings.Online"/>
/// holds at that moment.
/// </summary>
public sealed class LocalConnectivityProbe : IConnectivityProbe
{
    private readonly World world;
    private readonly LocalServiceSettings settings;

    public LocalConnectivityProbe(World world, LocalServiceSettings settings)
    {
        this.world = world;
        this.settings = settings;
    }

    /// <summary>Requests sent since start.</summary>
    public int Sent { get; private set; }

    public IConnectivityRequest Send(string address)
    {
        Sent++;
        var request = new LocalConnectivityRequest();
        world.Scheduler.Delay(settings.ProbeSeconds, () => request.Finish(settings.Online), realTime: true);
        return request;
    }
}
