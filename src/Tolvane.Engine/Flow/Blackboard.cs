using System.Diagnostics.CodeAnalysis;

namespace Tolvane.Engine;

/// <summary>
/// Named, typed values of a flow graph. A name holds one type for good; asking for it as another type, or for a
/// name never declared, fails with an error naming it.
/// </summary>
public sealed class Blackboard
{
    private readonly Dictionary<string, BlackboardEntry> byName = new();
    private readonly List<BlackboardEntry> entries = new();

    /// <summary>Every variable in the order declared.</summary>
    public IReadOnlyList<BlackboardEntry> Entries => entries;

    /// <summary>Adds a variable; an error when the name is taken.</summary>
    public BlackboardVariable<T> Declare<T>(string name, T initialValue = default!)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (byName.ContainsKey(name))
        {
            throw new InvalidOperationException($"The blackboard already has a variable named '{name}'");
        }
        var variable = new BlackboardVariable<T>(name, initialValue);
        byName.Add(name, variable);
        entries.Add(variable);
        return variable;
    }

    public BlackboardVariable<T> Variable<T>(string name)
    {
        if (!byName.TryGetValue(name, out var entry))
        {
            throw new KeyNotFoundException($"The blackboard has no variable named '{name}'");
        }
        return entry as BlackboardVariable<T>
            ?? throw new InvalidCastException($"Blackboard variable '{name}' holds {entry.ValueType.Name}, not {typeof(T).Name}");
    }

    /// <summary>False when the name is not declared or holds another type.</summary>
    public bool TryGetVariable<T>(string name, [NotNullWhen(true)] out BlackboardVariable<T>? variable)
    {
        variable = byName.TryGetValue(name, out var entry) ? entry as BlackboardVariable<T> : null;
        return variable != null;
    }

    public bool Contains(string name) => byName.ContainsKey(name);

    public T Get<T>(string name) => Variable<T>(name).Value;

    /// <summary>Sets the variable, declaring it first when the name is new.</summary>
    public void Set<T>(string name, T value)
    {
        if (byName.ContainsKey(name))
        {
            Variable<T>(name).Value = value;
        }
        else
        {
            Declare(name, value);
        }
    }
}
