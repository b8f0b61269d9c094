using Tolvane.Platform;

namespace Tolvane.Content.Services;

/// <summary>The stand-in ad mediation: its notifications are raised by the stand-in publishing SDK that plays the videos.</summary>
public sealed class LocalAdMediation : IAdMediation
{
    public event Action<bool>? RewardedVideoAvailabilityChanged;

    public event Action? RewardedVideoOpened;

    public event Action? RewardedVideoClosed;

    internal void RaiseAvailabilityChanged(bool available) => RewardedVideoAvailabilityChanged?.Invoke(available);

    internal void RaiseOpened() => RewardedVideoOpened?.Invoke();

    internal void RaiseClosed() => RewardedVideoClosed?.Invoke();
}
