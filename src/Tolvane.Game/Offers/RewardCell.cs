using System.Globalization;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Offers;

/// <summary>Shows one reward through hooks: its amount, its icon and its description.</summary>
public class RewardCell : Component
{
    public readonly Hook<string> SetRewardAmountText = new();
    public readonly Hook<string> SetRewardIcon = new();
    public readonly Hook<string> SetDescription = new();

    /// <summary>Formats the amounts; cells of one pool may share one, so each amount's text is made once for all.</summary>
    public LargeNumberFormatter NumberFormatter { get; init; } = new();

    public bool UseLargeNumberFormatter { get; init; } = true;

    /// <summary>Shows no amount text for amounts of at most 1.</summary>
    public bool NoTextIfOnlyOne { get; init; }

    /// <summary>The last amount shown.</summary>
    public double CachedRewardAmount { get; private set; }

    public virtual void SetData(IRewardData reward)
    {
        SetRewardAmount(reward.Amount);
        if (!string.IsNullOrEmpty(reward.Icon))
        {
            SetRewardIcon.Invoke(reward.Icon);
        }
        SetDescription.Invoke(reward.Description);
    }

    public void SetRewardAmount(double amount)
    {
        string text;
        if (NoTextIfOnlyOne && amount <= 1)
        {
            text = "";
        }
        else
        {
            text = UseLargeNumberFormatter ? NumberFormatter.Format(amount) : amount.ToString(CultureInfo.InvariantCulture);
        }
        SetRewardAmountText.Invoke(text);
        CachedRewardAmount = amount;
    }

    /// <summary>Counts the shown amount from <paramref name="from"/> to <paramref name="to"/> over one second, linearly.</summary>
    public Tween AnimateRewardAmount(double from, double to) =>
        World.Tweens.To(from, to, 1f, SetRewardAmount).SetEase(Ease.Linear);
}
