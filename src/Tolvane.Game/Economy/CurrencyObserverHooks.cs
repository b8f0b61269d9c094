/*
 * Filters balance notifications down to falls of one currency and hands the size of the fall to
 * its hook.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>Reports how much of one currency was spent whenever its balance falls.</summary>
public sealed class CurrencyObserverHooks : Component, ICurrencyObserver
{
    public readonly Hook<float> OnCurrencySpent = new();

    public CurrencyAsset? Currency { get; init; }

    public void OnBalanceChanged(string currencyKey, double oldBalance, double newBalance)
    {
        if (Currency != null && string.Equals(currencyKey, Currency.Key, StringComparison.Ordinal) && oldBalance > newBalance)
        {
            // A fall from 100 to 70 reports 30; the subtraction runs in double and only its result
            // narrows to float.
            OnCurrencySpent.Invoke((float)(oldBalance - newBalance));
        }
    }
}
