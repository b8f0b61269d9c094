using Tolvane.Engine;

namespace Tolvane.Foundation;

public sealed class PersistentInt : PersistVariable<IntVariable, int>
{
    public override void LoadVariable(RecordStore store) =>
        valueReference.BaseValue = store.GetInt(valueReference.Name, Field, defaultValue);

    public override void SaveVariable(RecordStore store) => store.SetInt(valueReference.Name, Field, valueReference.Value);
}
