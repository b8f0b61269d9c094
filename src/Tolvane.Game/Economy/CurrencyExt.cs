namespace Tolvane.Economy;

/// <summary>Balance changes of one currency, capped, without notification.</summary>
public static class CurrencyExt
{
    public static void SetBalance(this CurrencyAsset currency, double balance)
    {
        if (currency.IsCapped)
        {
            balance = Math.Min(currency.MaxValue, balance);
        }
        currency.PersistentData.Balance = balance;
    }

    public static void Deposit(this CurrencyAsset currency, double amount) =>
        currency.SetBalance(currency.PersistentData.Balance + amount);

    public static void Withdraw(this CurrencyAsset currency, double amount) =>
        currency.SetBalance(currency.PersistentData.Balance - amount);
}
