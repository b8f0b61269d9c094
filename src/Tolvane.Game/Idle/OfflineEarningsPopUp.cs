using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Idle;

/// <summary>
/// The offline earnings popup: cell i shows earning i. Multiplying scales the shown earnings in place (they are the
/// pending ones), counts the cells up to the new amounts and closes the popup <see cref="CloseDelaySeconds"/> later;
/// an earning is multiplied once per show.
/// </summary>
public sealed class OfflineEarningsPopUp : Component
{
    public const float CloseDelaySeconds = 2f;

    private readonly Action closePopUp;

    public OfflineEarningsPopUp()
    {
        closePopUp = ClosePopUp;
    }

    public Popup? PopUp { get; init; }

    public List<RewardCell> RewardCells { get; init; } = new();

    public List<IRewardData> OfflineEarnings { get; private set; } = new();

    public IOfflineEarningsPopUpHandler? Handler { get; set; }

    public float MultiplyAmount { get; private set; } = 1f;

    /// <summary>True once the shown earnings were multiplied; until the next <see cref="Reinitialize"/>.</summary>
    public bool Multiplied { get; private set; }

    public void Reinitialize(List<IRewardData> offlineEarnings)
    {
        OfflineEarnings = offlineEarnings ?? throw new ArgumentNullException(nameof(offlineEarnings));
        Multiplied = false;
        SetRewards(offlineEarnings, false);
    }

    public void SetRewards(List<IRewardData> rewards, bool animate)
    {
        var count = Math.Min(rewards.Count, RewardCells.Count);
        for (var i = 0; i < count; i++)
        {
            if (animate)
            {
                RewardCells[i].AnimateRewardAmount(RewardCells[i].CachedRewardAmount, rewards[i].Amount);
            }
            else
            {
                RewardCells[i].SetData(rewards[i]);
            }
        }
    }

    public void Show() => PopUp?.Show();

    public void Hide() => PopUp?.Hide();

    public void ClosePopUp() => Handler?.OnPopUpClosed();

    public void SetMultiplier(float multiplier) => MultiplyAmount = multiplier;

    public void MultiplyOfflineEarningsAndClose() => MultiplyOfflineEarnings(MultiplyAmount);

    public void MultiplyOfflineEarnings(float multiplier)
    {
        if (Multiplied)
        {
            return;
        }
        Multiplied = true;
        for (var i = 0; i < OfflineEarnings.Count; i++)
        {
            OfflineEarnings[i].Amount *= multiplier;
        }
        SetRewards(OfflineEarnings, true);
        World.Scheduler.Delay(CloseDelaySeconds, closePopUp, this, realTime: true);
    }
}
