using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Offers;

namespace Tolvane.Level;

/// <summary>
/// The level-completed screen: the level number, one cell per currency reward (coins, then voxels), the chest items
/// and the multiplier mini-game with its offer. The cells keep the amounts they last showed, and counting up starts
/// from them.
/// </summary>
public sealed class LevelCompletedView : Component, IMultiplyMiniGameHandler
{
    public readonly Hook<string> setEndOfLevelEarningsMultipliedPreview = new();
    public readonly Hook<int> setCurrentLevel = new();

    /// <summary>Invoked once the level's rewards are on the screen, for the screen's celebration.</summary>
    public readonly Hook OnEolRewardShown = new();

    private readonly LargeNumberFormatter numberFormatter = new();
    private MinigameMultiplierController? miniGame;

    public MinigameMultiplierController? MultiplyMiniGame
    {
        get => miniGame;
        set
        {
            miniGame = value;
            if (value != null)
            {
                value.Handler = this;
            }
        }
    }

    public IntReference CurrentLevel { get; set; } = new();

    /// <summary>Its children are the image slots of the chest items.</summary>
    public Transform? ChestRewardsContainer { get; set; }

    public List<RewardCell> CurrencyCells { get; } = new();

    /// <summary>The multiplier offer of the screen; the first one below the screen when not set.</summary>
    public RewardedVideoOfferBehaviour? offer { get; set; }

    public RewardedVideoOfferBehaviour Offer =>
        offer ?? GetComponentInChildren<RewardedVideoOfferBehaviour>(includeInactive: true)
        ?? throw new InvalidOperationException($"{this} has no rewarded-video offer");

    public void SetEolReward(EndOfLevelReward eolReward)
    {
        SetRewards(eolReward.CurrencyReward, false);
        SetChestRewards(eolReward.ChestRewards);
        ReadyMultipliedPreviews();
        OnEolRewardShown.Invoke();
    }

    /// <summary>The first currency's reward multiplied by the mini-game's <paramref name="multiplier"/>, taken as at least 1.</summary>
    public double MultipliedEarnings(float multiplier) => CurrencyCells[0].CachedRewardAmount * Math.Max(1f, multiplier);

    /// <exception cref="InvalidOperationException">There are fewer rewards than currency cells.</exception>
    public void SetRewards(IReadOnlyList<IRewardData> rewards, bool animate)
    {
        if (rewards.Count < CurrencyCells.Count)
        {
            throw new InvalidOperationException($"{this} has {CurrencyCells.Count} currency cells but only {rewards.Count} rewards to show");
        }
        for (var i = 0; i < CurrencyCells.Count; i++)
        {
            var cell = CurrencyCells[i];
            if (animate)
            {
                cell.AnimateRewardAmount(cell.CachedRewardAmount, rewards[i].Amount);
            }
            else
            {
                cell.SetData(rewards[i]);
            }
        }
    }

    /// <summary>Shows chest item i in slot i; slots beyond the items are hidden, items beyond the slots are not shown.</summary>
    public void SetChestRewards(IReadOnlyList<ItemAsset> chestRewards)
    {
        if (ChestRewardsContainer == null)
        {
            return;
        }
        for (var i = 0; i < ChestRewardsContainer.ChildCount; i++)
        {
            var slot = ChestRewardsContainer.GetChild(i).SceneObject;
            var shown = i < chestRewards.Count;
            slot.SetActive(shown);
            if (shown && slot.GetComponent<UiImage>() is { } picture)
            {
                picture.SpriteKey = chestRewards[i].Icon;
            }
        }
    }

    public void SetCurrentLevel(int level) => setCurrentLevel.Invoke(level);

    public void SetEndOfLevelEarningsMultipliedPreview(double amount) =>
        setEndOfLevelEarningsMultipliedPreview.Invoke(numberFormatter.Format(amount));

    public void CurrentValueUpdated(float value)
    {
    }

    protected override void OnEnable() => SetCurrentLevel(CurrentLevel.Value);

    // The sweeping pointer passes the zones one after another: each zone's preview text is made with the reward,
    // not in the frame the pointer reaches it.
    private void ReadyMultipliedPreviews()
    {
        if (miniGame == null || CurrencyCells.Count == 0)
        {
            return;
        }
        _ = numberFormatter.Format(MultipliedEarnings(1f));
        for (var i = 0; i < miniGame.MultiplierZones.Count; i++)
        {
            _ = numberFormatter.Format(MultipliedEarnings(miniGame.MultiplierZones[i].Multiplier));
        }
    }
}
