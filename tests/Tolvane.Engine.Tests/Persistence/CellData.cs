/*
 * Gives the tests a record with two writable fields and UnlockedInLevel, which has no setter and
 * reads 0 unless authored.
 */
namespace Tolvane.Engine.Tests.Persistence;

[RecordKind("Cell")]
public sealed class CellData : Record
{
    public CellData(string key)
        : base(key)
    {
    }

    public bool IsUnlocked { get => GetBool(nameof(IsUnlocked)); set => Set(nameof(IsUnlocked), value); }

    public int UnlockedInLevel => GetInt(nameof(UnlockedInLevel));

    public string Item { get => GetString(nameof(Item)); set => Set(nameof(Item), value); }
}
