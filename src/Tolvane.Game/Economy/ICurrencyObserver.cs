/*
 * Receives a currency's key with its balance before and after a change.
 */
namespace Tolvane.Economy;

public interface ICurrencyObserver
{
    void OnBalanceChanged(string currencyKey, double oldBalance, double newBalance);
}
