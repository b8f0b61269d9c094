using Tolvane.Engine;

namespace Tolvane.Flow;

/// <summary>Combines a shared int with a value: set, add, subtract, multiply or divide (truncating toward zero).</summary>
public sealed class SetIntVariable : ActionTask
{
    public IntVariable? ValueA { get; init; }

    public Operation Operation { get; init; }

    public GraphValue<int> ValueB { get; init; } = new();

    public override string Label => $"{ValueA?.Name ?? "NULL"} {Symbol(Operation)} {ValueB}";

    protected override void OnExecute()
    {
        if (ValueA != null)
        {
            var b = ValueB.Value;
            ValueA.Value = Operation switch
            {
                Operation.Set => b,
                Operation.Add => Saturate((long)ValueA.Value + b),
                Operation.Subtract => Saturate((long)ValueA.Value - b),
                Operation.Multiply => Saturate((long)ValueA.Value * b),
                Operation.Divide => ValueA.Value / b,
                _ => throw new ArgumentOutOfRangeException(nameof(Operation), Operation, "Unknown operation"),
            };
        }
        EndAction();
    }

    // A level counter at int.MaxValue stays there rather than wrapping to a negative level.
    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static string Symbol(Operation operation) => operation switch
    {
        Operation.Set => "=",
        Operation.Add => "+=",
        Operation.Subtract => "-=",
        Operation.Multiply => "*=",
        Operation.Divide => "/=",
        _ => "?",
    };
}
