using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>Grants a reward collection and then shows what was granted in a queued popup.</summary>
public sealed class GrantRewardsBehaviour : Component
{
    private GrantRewards? rewardsGranter;

    public RewardCollection? Rewards { get; set; }

    public RewardsView? View { get; set; }

    public bool ShowRewardsGrantedPopUp { get; init; } = true;

    public string PopUpName { get; init; } = "RewardsGranted";

    public void Reinitialize(RewardCollection collection)
    {
        Rewards = collection ?? throw new ArgumentNullException(nameof(collection));
        rewardsGranter = new GrantRewards(collection);
        RefreshView();
    }

    public void RefreshView()
    {
        if (View != null && Rewards != null)
        {
            View.Reinitialize(Rewards);
        }
    }

    /// <summary>Grants the collection, then queues the popup and shows the same collection in its reward view.</summary>
    public void Execute()
    {
        if (rewardsGranter == null || Rewards == null)
        {
            return;
        }
        rewardsGranter.Execute();
        if (!ShowRewardsGrantedPopUp)
        {
            return;
        }
        World.Popups.Enqueue(PopUpName);
        World.Popups.Get<RewardsView>(PopUpName)?.Reinitialize(Rewards);
    }

    protected override void Awake()
    {
        if (Rewards != null)
        {
            Reinitialize(Rewards);
        }
    }
}
