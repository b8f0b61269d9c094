/*
 * Stores each property under its own name through the base record's typed getters and Set, so
 * renaming a property also changes the field name it uses.
 */
using Tolvane.Engine;

namespace Tolvane.Bench.Persistence;

/// <summary>A record shaped like the game's: a few scalar fields and an occasional list.</summary>
[RecordKind("Bench")]
public sealed class BenchRecord : Record
{
    public BenchRecord(string key)
        : base(key)
    {
    }

    public int Count { get => GetInt(nameof(Count)); set => Set(nameof(Count), value); }

    public double Balance { get => GetDouble(nameof(Balance)); set => Set(nameof(Balance), value); }

    public bool IsOn { get => GetBool(nameof(IsOn)); set => Set(nameof(IsOn), value); }

    public string Label { get => GetString(nameof(Label)); set => Set(nameof(Label), value); }

    public List<double> Healths => GetDoubles(nameof(Healths));

    /// <summary>
    /// Healths has no setter: callers change the list in place, then call this to commit the field.
    /// </summary>
    public void Set_Healths() => Commit(nameof(Healths));
}
