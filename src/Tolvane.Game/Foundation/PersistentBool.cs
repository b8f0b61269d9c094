using Tolvane.Engine;

namespace Tolvane.Foundation;

public sealed class PersistentBool : PersistVariable<BoolVariable, bool>
{
    public override void LoadVariable(RecordStore store) =>
        valueReference.BaseValue = store.GetBool(valueReference.Name, Field, defaultValue);

    public override void SaveVariable(RecordStore store) => store.Set(valueReference.Name, Field, valueReference.Value);
}
