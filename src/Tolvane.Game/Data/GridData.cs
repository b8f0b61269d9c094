using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>Declared in the store's schema; the game never reads or writes it.</summary>
[RecordKind("Grid")]
public sealed class GridData : Record
{
    public GridData(string key)
        : base(key)
    {
    }

    /// <summary>Change in place, then commit with <see cref="Set_Cells"/>.</summary>
    public List<CellData> Cells => GetRecords<CellData>(nameof(Cells));

    /// <summary>Writes the whole in-memory list to the saved data.</summary>
    public void Set_Cells() => Commit(nameof(Cells));

    public void Reset_Cells() => ResetField(nameof(Cells));
}
