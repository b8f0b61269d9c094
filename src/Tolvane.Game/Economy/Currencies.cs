using Tolvane.Data;

namespace Tolvane.Economy;

/// <summary>
/// The currency catalog. Every balance change goes through it: the change is capped and stored, then the observers
/// of <see cref="Observers"/> are told (by index, re-reading the count at each step), then <see cref="OnCurrencyUpdated"/>;
/// both hear every call, also one that leaves the balance unchanged. Withdrawing never refuses: spenders test first.
/// </summary>
public sealed class Currencies : DataCollection<CurrencyAsset>
{
    // Made with the catalog: a lambda's cached delegate would be made at its first use, the first payout of a drop.
    private readonly Action<CurrencyAsset, double> deposit = static (c, a) => c.Deposit(a);
    private readonly Action<CurrencyAsset, double> withdraw = static (c, a) => c.Withdraw(a);
    private readonly Action<CurrencyAsset, double> setBalance = static (c, a) => c.SetBalance(a);

    // The subscribers are a list, not a multicast delegate, so a view leaving the screen unsubscribes without making a
    // new invocation list. As with a delegate, a raise calls the subscribers it began with: a change during a raise
    // goes to a copy.
    private List<Action<CurrencyAsset>> currencyUpdated = new();
    private int raising;
    private Action<CurrencyAsset, double>? gainExpected;

    public CurrencyObserverCollection? Observers { get; init; }

    public event Action<CurrencyAsset> OnCurrencyUpdated
    {
        add
        {
            if (value != null)
            {
                Subscribers().Add(value);
            }
        }
        remove
        {
            // As with a delegate, the latest subscription goes.
            for (var i = currencyUpdated.Count - 1; i >= 0; i--)
            {
                if (currencyUpdated[i].Equals(value))
                {
                    Subscribers().RemoveAt(i);
                    return;
                }
            }
        }
    }

    /// <summary>Raised by <see cref="ExpectGain"/>: views ready what they will show.</summary>
    public event Action<CurrencyAsset, double> OnGainExpected
    {
        add => gainExpected += value;
        remove => gainExpected -= value;
    }

    /// <summary>Tells the views that up to <paramref name="amount"/> of <paramref name="currency"/> is about to be paid, bit by bit; changes no balance.</summary>
    public void ExpectGain(CurrencyAsset currency, double amount) => gainExpected?.Invoke(currency, amount);

    public void DepositCurrency(string currencyKey, double amount) => Change(currencyKey, amount, deposit);

    public void WithdrawCurrency(string currencyKey, double amount) => Change(currencyKey, amount, withdraw);

    public void SetCurrency(string currencyKey, double amount) => Change(currencyKey, amount, setBalance);

    /// <summary>True when <paramref name="amount"/> is at most the balance.</summary>
    public bool TestWithdrawCurrency(string currencyKey, double amount) => amount <= Require(currencyKey).PersistentData.Balance;

    /// <summary>The balance of <paramref name="currencyKey"/>.</summary>
    public double GetBalance(string currencyKey) => Require(currencyKey).PersistentData.Balance;

    private void Change(string currencyKey, double amount, Action<CurrencyAsset, double> apply)
    {
        var currency = Require(currencyKey);
        var oldBalance = currency.PersistentData.Balance;
        apply(currency, amount);
        var newBalance = currency.PersistentData.Balance;
        NotifyBalanceChanged(currency, oldBalance, newBalance);
    }

    private void NotifyBalanceChanged(CurrencyAsset currency, double oldBalance, double newBalance)
    {
        if (Observers != null)
        {
            for (var i = 0; i < Observers.Count; i++)
            {
                Observers[i].OnBalanceChanged(currency.Key, oldBalance, newBalance);
            }
        }
        var subscribers = currencyUpdated;
        raising++;
        try
        {
            for (var i = 0; i < subscribers.Count; i++)
            {
                subscribers[i](currency);
            }
        }
        finally
        {
            raising--;
        }
    }

    private List<Action<CurrencyAsset>> Subscribers() => raising > 0 ? currencyUpdated = new List<Action<CurrencyAsset>>(currencyUpdated) : currencyUpdated;

    private CurrencyAsset Require(string currencyKey) =>
        this[currencyKey] ?? throw new KeyNotFoundException($"{this} has no currency '{currencyKey}'");
}
