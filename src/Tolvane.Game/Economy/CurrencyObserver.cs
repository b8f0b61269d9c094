/*
 * Fills the cell with balance and icon on enabling, then passes on only those balance changes
 * whose key matches its own currency.
 */
using Tolvane.Engine;

namespace Tolvane.Economy;

/// <summary>Keeps a currency cell showing one currency's balance.</summary>
public sealed class CurrencyObserver : Component, ICurrencyObserver
{
    public CurrencyCell? View { get; init; }

    public CurrencyAsset? Currency { get; init; }

    public void OnBalanceChanged(string currencyKey, double oldBalance, double newBalance)
    {
        // The comparison is ordinal, so a key that differs only in case counts as another
        // currency.
        if (Currency != null && string.Equals(currencyKey, Currency.Key, StringComparison.Ordinal))
        {
            View?.UpdateCurrencyAmount(newBalance);
        }
    }

    protected override void OnEnable()
    {
        if (Currency != null)
        {
            View?.SetData(Currency);
        }
    }
}
