using Tolvane.Engine;

namespace Tolvane.Foundation;

public sealed class PersistentInt : PersistVariable<IntVariable, int>
{
    public override void LoadVariable(RecordStore store) =>
        ValueReference.BaseValue = store.GetInt(ValueReference.Name, Field, DefaultValue);

    public override void SaveVariable(RecordStore store) => store.SetInt(ValueReference.Name, Field, ValueReference.Value);
}
