namespace Tolvane.Offers;

/// <summary>A display-only reward: granting it does nothing.</summary>
public sealed class RewardData : IRewardData
{
    public string Key { get; set; } = "";

    public string Description { get; set; } = "";

    public string Icon { get; set; } = "";

    public double Amount { get; set; }
}
