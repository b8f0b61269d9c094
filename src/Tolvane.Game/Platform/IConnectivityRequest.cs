namespace Tolvane.Platform;

/// <summary>One connectivity check in flight, polled by its sender.</summary>
public interface IConnectivityRequest
{
    bool IsDone { get; }

    /// <summary>True when the request ended without an error; meaningful once <see cref="IsDone"/>.</summary>
    bool Succeeded { get; }
}
