namespace Tolvane.Platform;

/// <summary>The rewarded-video notifications of the ad-mediation SDK that sits below the publishing SDK; main loop only.</summary>
public interface IAdMediation
{
    /// <summary>Raised with the new availability when a rewarded video becomes available or stops being so.</summary>
    event Action<bool> RewardedVideoAvailabilityChanged;

    /// <summary>Raised when a rewarded video comes on screen.</summary>
    event Action RewardedVideoOpened;

    /// <summary>Raised when a rewarded video leaves the screen, watched to the end or not.</summary>
    event Action RewardedVideoClosed;
}
