using Tolvane.Platform;

namespace Tolvane.Content.Services;

/// <summary>A stand-in probe request, finished by its probe.</summary>
public sealed class LocalConnectivityRequest : IConnectivityRequest
{
    public bool IsDone { get; private set; }

    public bool Succeeded { get; private set; }

    internal void Finish(bool succeeded)
    {
        Succeeded = succeeded;
        IsDone = true;
    }
}
