using Tolvane.Offers;

namespace Tolvane.Missions;

/// <summary>What one live mission pays when claimed: its currencies, then its items.</summary>
public sealed class MissionItemReward
{
    public List<CurrencyReward> CurrencyRewards { get; } = new();

    public List<ItemReward> ItemRewards { get; } = new();
}
