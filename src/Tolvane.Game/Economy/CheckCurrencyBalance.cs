using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>Compares one currency's balance with a value when enabled and on each of its changes.</summary>
public sealed class CheckCurrencyBalance : Component, ICurrencyObserver
{
    public readonly Hook checkPassed = new();
    public readonly Hook checkFailed = new();

    public CurrencyAsset? currency { get; init; }

    public CheckType checkType { get; init; }

    public double check { get; init; }

    public void OnBalanceChanged(string currencyKey, double oldBalance, double newBalance)
    {
        if (currency != null && string.Equals(currencyKey, currency.Key, StringComparison.Ordinal))
        {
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

    protected override void OnEnable() => RunCheck();

    private void RunCheck()
    {
        if (currency == null)
        {
            return;
        }
        if (Holds(checkType, currency.PersistentData.Balance, check))
        {
            checkPassed.Invoke();
        }
        else
        {
            checkFailed.Invoke();
        }
    }
}
