namespace Tolvane.Engine;

/// <summary>A named value of a <see cref="Blackboard"/> seen without its type, for a debug view.</summary>
public abstract class BlackboardEntry
{
    protected BlackboardEntry(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public abstract Type ValueType { get; }

    public abstract object? BoxedValue { get; }

    public override string ToString() => $"{Name} = {BoxedValue}";
}
