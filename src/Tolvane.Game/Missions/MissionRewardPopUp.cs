using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Missions;

/// <summary>The popup of the mission just claimed: its currency rewards, then its item rewards.</summary>
public sealed class MissionRewardPopUp : Component
{
    public required MissionItemReference LastMissionClaimed { get; init; }

    public required RewardsView RewardsView { get; init; }

    /// <summary>Whose first child the preview operations show and hide; none does nothing.</summary>
    public SceneObject? Mission3DPreview { get; init; }

    public void Refresh()
    {
        if (LastMissionClaimed.Value is not { } mission)
        {
            return;
        }
        var rewards = new List<IRewardData>();
        rewards.AddRange(mission.Reward.CurrencyRewards);
        rewards.AddRange(mission.Reward.ItemRewards);
        RewardsView.Reinitialize(rewards);
    }

    public void Show3DPreview() => SetPreviewActive(true);

    public void Hide3DPreview() => SetPreviewActive(false);

    private void SetPreviewActive(bool active)
    {
        if (Mission3DPreview is { Transform.ChildCount: > 0 } preview)
        {
            preview.Transform.GetChild(0).SceneObject.SetActive(active);
        }
    }
}
