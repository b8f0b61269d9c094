namespace Tolvane.Engine;

/// <summary>
/// A task parameter that is either a constant set on the node or a variable of the graph's blackboard.
/// <see cref="Value"/> reads and writes whichever is in use. Converts implicitly from a constant and from a
/// blackboard variable.
/// </summary>
public sealed class GraphValue<T>
{
    public GraphValue()
    {
        Constant = default!;
    }

    public GraphValue(T constant)
    {
        Constant = constant;
    }

    public GraphValue(BlackboardVariable<T> variable)
    {
        Constant = default!;
        Variable = variable;
    }

    public T Constant { get; set; }

    /// <summary>The bound blackboard variable; null when the constant is in use.</summary>
    public BlackboardVariable<T>? Variable { get; set; }

    public bool UsesVariable => Variable != null;

    public T Value
    {
        get => Variable != null ? Variable.Value : Constant;
        set
        {
            if (Variable != null)
            {
                Variable.Value = value;
            }
            else
            {
                Constant = value;
            }
        }
    }

    public static implicit operator GraphValue<T>(T constant) => new(constant);

    public static implicit operator GraphValue<T>(BlackboardVariable<T> variable) => new(variable);

    /// <summary>The constant's text, or "$" and the variable's name, for node labels.</summary>
    public override string ToString() => Variable != null ? "$" + Variable.Name : $"{Constant}";
}
