using Tolvane.Data;
using Tolvane.Economy;

namespace Tolvane.Offers;

/// <summary>An authored choice of one reward: an amount of a currency or of an item.</summary>
public sealed class RewardSettings
{
    public enum Type
    {
        Currency = 0,
        Item = 1,
    }

    public Type RewardType { get; set; }

    public double Amount { get; set; }

    public CurrencyAsset? Currency { get; set; }

    public ItemAsset? Item { get; set; }

    /// <summary>A new reward of the chosen kind.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The type is neither currency nor item.</exception>
    public IRewardData GetRewardData() => RewardType switch
    {
        Type.Item => new ItemReward(Require(Item, nameof(Item)), Amount, false),
        Type.Currency => new CurrencyReward(Require(Currency, nameof(Currency)), Amount),
        _ => throw new ArgumentOutOfRangeException(nameof(RewardType), RewardType, "Unknown reward type"),
    };

    private static T Require<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"{nameof(RewardSettings)} has no {field} set");
}
