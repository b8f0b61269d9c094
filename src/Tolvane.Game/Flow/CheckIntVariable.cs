/*
 * Tests the shared int, as the left operand, against ValueB, both read at each check. Without a
 * variable the answer is false whatever the comparison.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Flow;

/// <summary>Compares a shared int with a value.</summary>
public sealed class CheckIntVariable : ConditionTask
{
    public IntVariable? ValueA { get; init; }

    public CheckType CheckType { get; init; }

    public GraphValue<int> ValueB { get; init; } = new();

    public override string Label => $"{ValueA?.Name ?? "NULL"} {CheckType.Symbol()} {ValueB}";

    public override bool Check() => ValueA != null && CheckType.Compare(ValueA.Value, ValueB.Value);
}
