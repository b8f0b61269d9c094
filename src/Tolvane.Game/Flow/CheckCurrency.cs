using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Flow;

/// <summary>Compares a balance, truncated toward zero to a whole number, with a value; false without a catalog.</summary>
public sealed class CheckCurrency : ConditionTask
{
    public Currencies? currencies { get; init; }

    public string currencyName { get; init; } = "";

    public CheckType checkType { get; init; }

    public GraphValue<int> valueB { get; init; } = new();

    public override string Label => $"{currencyName} {checkType.Symbol()} {valueB}";

    public override bool Check() =>
        currencies != null && checkType.Compare(Math.Truncate(currencies.GetBalance(currencyName)), valueB.Value);
}
