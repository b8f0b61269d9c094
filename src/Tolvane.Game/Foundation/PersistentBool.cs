using Tolvane.Engine;

namespace Tolvane.Foundation;

public sealed class PersistentBool : PersistVariable<BoolVariable, bool>
{
    public override void LoadVariable(RecordStore store) =>
        ValueReference.BaseValue = store.Get(ValueReference.Name, Field) is bool saved ? saved : DefaultValue;

    public override void SaveVariable(RecordStore store) => store.Set(ValueReference.Name, Field, ValueReference.Value);
}
