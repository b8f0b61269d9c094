using System.Globalization;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Offers;

namespace Tolvane.Missions;

/// <summary>
/// One mission row: its text, its progress (as steps done of the step count, or as a percentage), one of three
/// states (in progress, can claim, claimed), and one reward cell per reward. A row keeps its content until it is
/// given another mission.
/// </summary>
public sealed class MissionItemCell : Component
{
    public MissionItem? Data { get; private set; }

    public UiText? ProgressText { get; init; }

    /// <summary>Put in front of the progress text.</summary>
    public string ProgressTextPrefix { get; init; } = "";

    /// <summary>Progress from 0 to 1.</summary>
    public Hook<float> SetNormalizedProgress { get; } = new();

    public Hook SetInProgress { get; } = new();

    public Hook SetCanClaim { get; } = new();

    public Hook SetClaimed { get; } = new();

    /// <summary>Receives the definition's description.</summary>
    public Hook<string> SetName { get; } = new();

    /// <summary>Template of a <see cref="RewardCell"/>, one per reward.</summary>
    public string RewardCellTemplate { get; init; } = "";

    /// <summary>Parent of the reward cells; none shows no rewards.</summary>
    public Transform? RewardContainer { get; init; }

    public IMissionItemCellHandler? Handler { get; set; }

    public void SetData(MissionItem? mission)
    {
        if (mission == null)
        {
            return;
        }
        Data = mission;
        var progress = (float)mission.Progress;
        SetMissionProgress(progress);
        if (progress >= 1f && mission.IsClaimed)
        {
            SetClaimed.Invoke();
        }
        else if (progress >= 1f)
        {
            SetCanClaim.Invoke();
        }
        else
        {
            SetInProgress.Invoke();
        }
        SetName.Invoke(mission.Asset.Description);
        SetRewards();
    }

    public void SetMissionProgress(float progress)
    {
        if (ProgressText != null && Data != null)
        {
            ProgressText.Text = ProgressTextPrefix + FormatProgress(Data.Asset, progress);
        }
        SetNormalizedProgress.Invoke(progress);
    }

    /// <summary>"7 / 12" (steps done of the step count) or "58%", as the definition wants its progress read.</summary>
    public static string FormatProgress(MissionItemAsset asset, float progress)
    {
        if (asset.DisplayProgressAsFraction)
        {
            var done = (int)Math.Floor(asset.StepCount * progress);
            return string.Format(CultureInfo.InvariantCulture, "{0} / {1}", done, asset.StepCount);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}%", Math.Round(progress * 100.0, MidpointRounding.ToEven));
    }

    public void SetRewards()
    {
        if (RewardContainer == null || Data == null)
        {
            return;
        }
        // Destruction waits for the end of the frame; hidden at once, the old cells drop out of any layout now.
        for (var i = RewardContainer.ChildCount - 1; i >= 0; i--)
        {
            var old = RewardContainer.GetChild(i).SceneObject;
            old.SetActive(false);
            World.Destroy(old);
        }
        foreach (var reward in Data.Reward.CurrencyRewards)
        {
            AddRewardCell(reward);
        }
        foreach (var reward in Data.Reward.ItemRewards)
        {
            AddRewardCell(reward);
        }
    }

    /// <summary>Bound to the row's claim button.</summary>
    public void ClaimButtonClicked() => Handler?.ClaimButtonClicked(this);

    private void AddRewardCell(IRewardData reward)
    {
        var cell = World.Templates.Instantiate(RewardCellTemplate, RewardContainer);
        var view = cell.GetComponent<RewardCell>()
            ?? throw new InvalidOperationException($"The reward cell template '{RewardCellTemplate}' has no {nameof(RewardCell)} on its root");
        view.SetData(reward);
    }
}
