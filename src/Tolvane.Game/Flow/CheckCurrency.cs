using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Flow;

/// <summary>Compares a balance, truncated toward zero to a whole number, with a value; false without a catalog.</summary>
public sealed class CheckCurrency : ConditionTask
{
    public Currencies? Currencies { get; init; }

    public string CurrencyName { get; init; } = "";

    public CheckType CheckType { get; init; }

    public GraphValue<int> ValueB { get; init; } = new();

    public override string Label => $"{CurrencyName} {CheckType.Symbol()} {ValueB}";

    public override bool Check() =>
        Currencies != null && CheckType.Compare(Math.Truncate(Currencies.GetBalance(CurrencyName)), ValueB.Value);
}
