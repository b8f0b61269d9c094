namespace Tolvane.Offers;

/// <summary>A provider of rewarded videos: whether one can be shown now, and showing one for a placement.</summary>
public interface IRewardedVideoService
{
    bool RewardedVideoLoaded { get; }

    /// <summary>
    /// Shows a rewarded video for <paramref name="placementName"/>; <paramref name="grantReward"/> is called with
    /// true once the player has earned the reward and the video has closed, and not at all otherwise.
    /// </summary>
    void ShowRewardedVideoAd(string placementName, Action<bool> grantReward, string placementId);
}
