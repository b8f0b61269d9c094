using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Flow;

/// <summary>Compares a shared int with a value.</summary>
public sealed class CheckIntVariable : ConditionTask
{
    public IntVariable? valueA { get; init; }

    public CheckType checkType { get; init; }

    public GraphValue<int> valueB { get; init; } = new();

    public override string Label => $"{valueA?.Name ?? "NULL"} {checkType.Symbol()} {valueB}";

    public override bool Check() => valueA != null && checkType.Compare(valueA.Value, valueB.Value);
}
