namespace Tolvane.Engine;

/// <summary>A named, typed value of a <see cref="Blackboard"/>, shared by every task parameter bound to it.</summary>
public sealed class BlackboardVariable<T> : BlackboardEntry
{
    internal BlackboardVariable(string name, T value)
        : base(name)
    {
        Value = value;
    }

    public T Value { get; set; }

    public override Type ValueType => typeof(T);

    public override object? BoxedValue => Value;
}
