using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>A persisted shared variable and the value it takes when nothing is saved.</summary>
public abstract class PersistVariable<TVariable, TValue> : PersistVariableBase
    where TVariable : SharedVariable<TValue>
{
    public required TVariable ValueReference { get; init; }

    public TValue DefaultValue { get; init; } = default!;
}
