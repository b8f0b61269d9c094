namespace Tolvane.Economy;

/// <summary>Balance changes of one currency, capped at its limit, without notification.</summary>
public static class CurrencyExt
{
    public static void SetBalance(this CurrencyAsset currency, double balance)
    {
        // NaN (the difference of two capped balances, say) leaves the balance as it is.
        if (!double.IsNaN(balance))
        {
            currency.PersistentData.Balance = Math.Min(currency.BalanceLimit, balance);
        }
    }

    public static void Deposit(this CurrencyAsset currency, double amount) =>
        currency.SetBalance(currency.PersistentData.Balance + amount);

    public static void Withdraw(this CurrencyAsset currency, double amount) =>
        currency.SetBalance(currency.PersistentData.Balance - amount);
}
