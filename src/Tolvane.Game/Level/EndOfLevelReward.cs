using Tolvane.Data;
using Tolvane.Offers;

namespace Tolvane.Level;

/// <summary>What a finished level hands on: its currency rewards, and the chest items the next merge phase places.</summary>
public sealed class EndOfLevelReward
{
    public List<IRewardData> CurrencyReward { get; } = new();

    public List<ItemAsset> ChestRewards { get; } = new();
}
