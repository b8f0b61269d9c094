/*
 * Supplies a small record that SampleData can refer to, singly or in a list.
 */
namespace Tolvane.Engine.Tests.Persistence;

[RecordKind("Part")]
public sealed class PartData : Record
{
    public PartData(string key)
        : base(key)
    {
    }

    public int Amount { get => GetInt(nameof(Amount)); set => Set(nameof(Amount), value); }
}
