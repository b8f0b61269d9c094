/*
 * Exposes a cell's state as typed properties over the base record, which finds each value by the
 * property's name, so a rename moves the field.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>A cell of the merge board.</summary>
[RecordKind("Cell")]
public sealed class CellData : Record
{
    public CellData(string key)
        : base(key)
    {
    }

    public bool IsUnlocked { get => GetBool(nameof(IsUnlocked)); set => Set(nameof(IsUnlocked), value); }

    /// <summary>
    /// Has no setter, unlike the other two fields; through this class it can only be read or reset.
    /// </summary>
    public int UnlockedInLevel => GetInt(nameof(UnlockedInLevel));

    public string Item { get => GetString(nameof(Item)); set => Set(nameof(Item), value); }

    public void Reset_IsUnlocked() => ResetField(nameof(IsUnlocked));

    public void Reset_UnlockedInLevel() => ResetField(nameof(UnlockedInLevel));

    public void Reset_Item() => ResetField(nameof(Item));
}
