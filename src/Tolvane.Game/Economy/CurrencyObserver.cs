using Tolvane.Engine;

namespace Tolvane.Economy;

/// <summary>Keeps a currency cell showing one currency's balance.</summary>
public sealed class CurrencyObserver : Component, ICurrencyObserver
{
    public CurrencyCell? view { get; init; }

    public CurrencyAsset? currency { get; init; }

    public void OnBalanceChanged(string currencyKey, double oldBalance, double newBalance)
    {
        if (currency != null && string.Equals(currencyKey, currency.Key, StringComparison.Ordinal))
        {
            view?.UpdateCurrencyAmount(newBalance);
        }
    }

    protected override void OnEnable()
    {
        if (currency != null)
        {
            view?.SetData(currency);
        }
    }
}
