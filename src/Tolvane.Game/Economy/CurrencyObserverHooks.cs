using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>Reports how much of one currency was spent whenever its balance falls.</summary>
public sealed class CurrencyObserverHooks : Component, ICurrencyObserver
{
    public readonly Hook<float> onCurrencySpent = new();

    public CurrencyAsset? currency { get; init; }

    public void OnBalanceChanged(string currencyKey, double oldBalance, double newBalance)
    {
        if (currency != null && string.Equals(currencyKey, currency.Key, StringComparison.Ordinal) && oldBalance > newBalance)
        {
            onCurrencySpent.Invoke((float)(oldBalance - newBalance));
        }
    }
}
