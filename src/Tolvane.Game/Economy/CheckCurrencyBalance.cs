/*
 * Turns a currency's balance into one of two hook calls, depending on how it compares with a fixed
 * value. RunCheck does the work, entered from OnEnable and from OnBalanceChanged; it reads the
 * balance from the currency's record and lets Holds decide.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>Compares one currency's balance with a value when enabled and on each of its changes.</summary>
public sealed class CheckCurrencyBalance : Component, ICurrencyObserver
{
    public readonly Hook CheckPassed = new();
    public readonly Hook CheckFailed = new();

    public CurrencyAsset? Currency { get; init; }

    public CheckType CheckType { get; init; }

    public double Check { get; init; }

    public void OnBalanceChanged(string currencyKey, double oldBalance, double newBalance)
    {
        // Keys must match exactly, case included; changes of other currencies are ignored.
        if (Currency != null && string.Equals(currencyKey, Currency.Key, StringComparison.Ordinal))
        {
            // The balances passed in are not needed: Currencies stores a change before it tells
            // its observers, so the record already holds the new balance.
            RunCheck();
        }
    }

    /// <summary>Whether <paramref name="balance"/> passes <paramref name="checkType"/> against <paramref name="check"/>; equality within 0.001.</summary>
    public static bool Holds(CheckType checkType, double balance, double check) => checkType switch
    {
        CheckType.EqualTo => Math.Abs(balance - check) < 0.001,
        CheckType.GreaterThan => balance > check,
        CheckType.LessThan => balance < check,
        CheckType.GreaterOrEqualTo => balance >= check,
        CheckType.LessOrEqualTo => balance <= check,
        _ => throw new ArgumentOutOfRangeException(nameof(checkType), checkType, "Unknown comparison"),
    };

    /// <summary>
    /// Judges the balance as it stands, so listeners need not wait for the first change.
    /// </summary>
    protected override void OnEnable() => RunCheck();

    private void RunCheck()
    {
        // Without a currency neither hook fires, which differs from a failed check.
        if (Currency == null)
        {
            return;
        }
        // One hook fires on every run, even when the outcome is the same as last time. With Check
        // at 100, a balance of 100 passes GreaterOrEqualTo but fails GreaterThan, and 100.0005
        // still passes EqualTo.
        if (Holds(CheckType, Currency.PersistentData.Balance, Check))
        {
            CheckPassed.Invoke();
        }
        else
        {
            CheckFailed.Invoke();
        }
    }
}
