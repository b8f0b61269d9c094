/*
 * Holds a block kind's unlock level, health and value as named fields of a keyed record. The field
 * names come from nameof, so renaming a property also changes the name under which its value is
 * looked up.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The tuning of one block kind.</summary>
[RecordKind("Resource")]
public sealed class ResourceData : Record
{
    public ResourceData(string key)
        : base(key)
    {
    }

    public int UnlockLevel { get => GetInt(nameof(UnlockLevel)); set => Set(nameof(UnlockLevel), value); }

    public double Health { get => GetDouble(nameof(Health)); set => Set(nameof(Health), value); }

    public double Value { get => GetDouble(nameof(Value)); set => Set(nameof(Value), value); }

    public void Reset_UnlockLevel() => ResetField(nameof(UnlockLevel));

    public void Reset_Health() => ResetField(nameof(Health));

    public void Reset_Value() => ResetField(nameof(Value));
}
