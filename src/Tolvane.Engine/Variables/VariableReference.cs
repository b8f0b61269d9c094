using System.Text.Json.Serialization;

namespace Tolvane.Engine;

/// <summary>
/// A tunable that holds either a constant (<see cref="UseConstant"/>, the default) or a shared variable.
/// <see cref="Value"/> reads and writes whichever is in use; a reference set to use a variable that is
/// missing fails with an error naming the reference type.
/// </summary>
public abstract class VariableReference<T, TVariable> where TVariable : SharedVariable<T>
{
    protected VariableReference()
    {
    }

    protected VariableReference(T constant)
    {
        ConstantValue = constant;
    }

    protected VariableReference(TVariable variable)
    {
        UseConstant = false;
        Variable = variable;
    }

    public bool UseConstant { get; set; } = true;

    public T ConstantValue { get; set; } = default!;

    public TVariable? Variable { get; set; }

    [JsonIgnore]
    public T Value
    {
        get => UseConstant ? ConstantValue : RequireVariable().Value;
        set
        {
            if (UseConstant)
            {
                ConstantValue = value;
            }
            else
            {
                RequireVariable().Value = value;
            }
        }
    }

    public static implicit operator T(VariableReference<T, TVariable> reference) => reference.Value;

    public override string ToString() => UseConstant ? $"{ConstantValue}" : Variable?.Name ?? "NULL";

    private TVariable RequireVariable() =>
        Variable ?? throw new InvalidOperationException($"{GetType().Name} is set to use a variable, but none is set");
}
