using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Level;

/// <summary>
/// Fills the level-completed screen with the level-end reward and arms its multiplier offer: a watched video pays
/// the coins and voxels times the multiplier under the mini-game's pointer, a refusal or expiry pays them as shown.
/// Only the first outcome of an execution pays, and none pays after <see cref="DepositPendingRewards"/>. Finishes at
/// once; the payout follows the outcome.
/// </summary>
public sealed class MultiplyEOLRewardOffer : ActionTask
{
    private EndOfLevelReward? unpaid;

    public RewardedVideoOfferAsset? OfferAsset { get; init; }

    public Currencies? currencies { get; init; }

    public LevelCompletedView? LevelCompleteView { get; set; }

    /// <summary>True while the level-end reward shown by the last execution waits for the offer's outcome.</summary>
    public bool IsRewardPending => unpaid != null;

    private Currencies Currencies =>
        currencies ?? GameData.Instance?.Currencies ?? throw new InvalidOperationException($"{Label} has no currency catalog");

    public void DepositCurrencies(IReadOnlyList<IRewardData> rewards)
    {
        for (var i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is not CurrencyReward currency)
            {
                return;
            }
            Currencies.DepositCurrency(currency.Key, currency.Amount);
        }
    }

    /// <summary>
    /// Pays the shown coins and voxels unmultiplied, as a refusal does, unless an outcome has paid them already; so a
    /// player who leaves the screen without choosing (quitting the game) still gets them, and once only.
    /// </summary>
    public void DepositPendingRewards()
    {
        if (TakeUnpaid() is { } reward)
        {
            DepositCurrencies(reward.CurrencyReward);
        }
    }

    public void MultiplyEolCurrencyRewards(float multiplier)
    {
        var rewards = SharedData.CurrentEOLReward?.CurrencyReward;
        if (rewards == null)
        {
            return;
        }
        for (var i = 0; i < rewards.Count; i++)
        {
            rewards[i].Amount *= multiplier;
        }
    }

    protected override void OnExecute()
    {
        var screen = LevelCompleteView ?? FindScreen();
        var reward = SharedData.CurrentEOLReward;
        if (screen == null || reward == null || OfferAsset == null)
        {
            World.Log.Error($"[{nameof(MultiplyEOLRewardOffer)}] - " + (screen == null ? "No level-completed screen is visible" : reward == null ? "No level-end reward to show" : "No multiplier offer is set"));
            if (reward != null)
            {
                DepositCurrencies(reward.CurrencyReward);
            }
            EndAction();
            return;
        }
        screen.SetEolReward(reward);
        unpaid = reward;
        screen.Offer.Reinitialize(OfferAsset, _ => DepositPendingRewards(), () =>
        {
            if (TakeUnpaid() is not { } granted)
            {
                return;
            }
            // A pointer that never touched a zone reads 0; watching a video must never cost the player the reward.
            var multiplier = Math.Max(1f, screen.MultiplyMiniGame?.CurrentValue.Value ?? 1f);
            MultiplyEolCurrencyRewards(multiplier);
            screen.SetRewards(granted.CurrencyReward, true);
            DepositCurrencies(granted.CurrencyReward);
        });
        EndAction();
    }

    private EndOfLevelReward? TakeUnpaid()
    {
        var reward = unpaid;
        unpaid = null;
        return reward;
    }

    // The first visible view that is a level-completed screen: the merge screen may still be visible beneath it.
    private LevelCompletedView? FindScreen()
    {
        var views = World.Popups.VisibleViews;
        for (var i = 0; i < views.Count; i++)
        {
            if (views[i].GetComponentInChildren<LevelCompletedView>(includeInactive: true) is { } screen)
            {
                return screen;
            }
        }
        return null;
    }
}
