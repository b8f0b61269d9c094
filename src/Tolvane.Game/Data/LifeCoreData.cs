/*
 * Holds a health value as one named field of a keyed record; a reset goes through ResetField
 * instead of writing 0, which would be a health value in its own right.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The saved health of one health holder.</summary>
[RecordKind("LifeCore")]
public sealed class LifeCoreData : Record
{
    public LifeCoreData(string key)
        : base(key)
    {
    }

    public double CurrentHealth { get => GetDouble(nameof(CurrentHealth)); set => Set(nameof(CurrentHealth), value); }

    public void Reset_CurrentHealth() => ResetField(nameof(CurrentHealth));
}
