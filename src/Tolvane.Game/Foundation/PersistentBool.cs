/*
 * Restores a shared bool from the store, or its default, and saves it back under the variable's
 * name; renaming the variable leaves the old entry unread.
 */
using Tolvane.Engine;

namespace Tolvane.Foundation;

public sealed class PersistentBool : PersistVariable<BoolVariable, bool>
{
    public override void LoadVariable(RecordStore store) =>
        ValueReference.BaseValue = store.GetBool(ValueReference.Name, Field, DefaultValue);

    public override void SaveVariable(RecordStore store) => store.Set(ValueReference.Name, Field, ValueReference.Value);
}
