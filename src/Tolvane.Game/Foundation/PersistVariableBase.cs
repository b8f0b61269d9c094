using Tolvane.Engine;

namespace Tolvane.Foundation;

/// <summary>
/// A shared variable that the save manager restores and saves: stored in the record named like the variable
/// asset, field <see cref="Field"/>.
/// </summary>
public abstract class PersistVariableBase
{
    public const string Field = "BaseValue";

    public virtual void SaveVariable(RecordStore store)
    {
    }

    public virtual void LoadVariable(RecordStore store)
    {
    }
}
