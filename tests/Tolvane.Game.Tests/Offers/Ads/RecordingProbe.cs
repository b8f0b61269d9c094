using Tolvane.Content.Services;
using Tolvane.Platform;

namespace Tolvane.Game.Tests.Offers.Ads;

/// <summary>A connectivity probe that records the addresses asked for and never answers.</summary>
public sealed class RecordingProbe : IConnectivityProbe
{
    public List<string> Addresses { get; } = new();

    public IConnectivityRequest Send(string address)
    {
        Addresses.Add(address);
        return new LocalConnectivityRequest();
    }
}
