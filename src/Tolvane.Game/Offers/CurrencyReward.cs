/*
 * Carries a currency and an amount as a reward, which GrantRewards deposits under the key read
 * from the currency at that moment.
 */
using Tolvane.Economy;

namespace Tolvane.Offers;

/// <summary>An amount of one currency.</summary>
public sealed class CurrencyReward : IRewardData
{
    public CurrencyReward()
    {
    }

    public CurrencyReward(CurrencyAsset currency, double amount)
    {
        Currency = currency;
        Amount = amount;
    }

    public CurrencyAsset? Currency { get; set; }

    public double Amount { get; set; }

    /// <summary>
    /// Empty while no currency is set, as after the parameterless constructor.
    /// </summary>
    public string Key => Currency?.Key ?? "";

    public string Description => Currency?.Name ?? "";

    public string Icon => Currency?.Icon ?? "";
}
