namespace Tolvane.Engine;

/// <summary>
/// Base of a typed record of the <see cref="RecordStore"/>. A record class names its kind with
/// <see cref="RecordKindAttribute"/>, has a constructor taking the key, and declares one public property per field,
/// whose name is the stored field name:
/// <code>
/// [RecordKind("Cell")]
/// public sealed class CellData : Record
/// {
///     public CellData(string key) : base(key) { }
///     public bool IsUnlocked { get => GetBool(nameof(IsUnlocked)); set => Set(nameof(IsUnlocked), value); }
/// }
/// </code>
/// Every public instance property of the class is a field. Field types: int (and int enumerations), float, double,
/// bool, string (never null), a record (a reference stored as its key; null for none), List of bool, double or
/// records. A field starts at its class default (the type's default, an empty string or list, or a
/// <see cref="System.ComponentModel.DefaultValueAttribute"/>), then takes the authored value of the record's key,
/// then the saved value. Opening a record registers its key under its kind. Records opened on one key share the
/// saved data, not their in-memory values. Reads of number and bool fields neither allocate nor box.
/// </summary>
public abstract class Record
{
    private readonly RecordSchema schema;
    private readonly WriteStamp stamp;
    private int seen;

    /// <summary>Opens the record <paramref name="key"/> in the store being read, else in the current world's store.</summary>
    protected Record(string key)
        : this(RecordStore.ForNewRecord(), key)
    {
    }

    /// <summary>Opens the record <paramref name="key"/> in <paramref name="store"/>.</summary>
    protected Record(RecordStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(key);
        Store = store;
        Key = key;
        schema = store.SchemaOf(GetType());
        Slots = new FieldSlot[schema.Fields.Length];
        store.Load(this);
        stamp = store.StampOf(key);
        seen = stamp.Count;
    }

    /// <summary>The store the record reads from and writes to.</summary>
    public RecordStore Store { get; }

    /// <summary>The record key, unique across all kinds.</summary>
    public string Key { get; }

    /// <summary>The kind the key is listed under (from <see cref="RecordKindAttribute"/>).</summary>
    public string Kind => schema.Kind;

    /// <summary>
    /// True while the in-memory values are those saved under the key: false once anything other than this object (a
    /// record opened on the same key, an untyped write, a repair, a deregistration) has changed the key's saved values
    /// since it was opened. A stale record is reopened to see them; its own writes do not make it current again.
    /// </summary>
    public bool IsCurrent => seen == stamp.Count;

    internal RecordSchema Schema => schema;

    internal FieldSlot[] Slots { get; }

    /// <summary>
    /// Drops every saved value of this record and removes its key from its kind's listing; the fields take their
    /// authored (else class) values again.
    /// </summary>
    public void ResetAll() => Store.ResetRecord(this);

    /// <summary>
    /// A new record of this class under a new key (the text of a new GUID), registered under its kind, with every
    /// field copied; copied values that differ from the new record's initial ones are written to the saved data.
    /// </summary>
    public Record DeepClone() => Store.Clone(this);

    protected int GetInt(string field) => (int)Slot(field, FieldType.Int).Number;

    protected float GetFloat(string field) => (float)Slot(field, FieldType.Float).Number;

    protected double GetDouble(string field) => Slot(field, FieldType.Double).Number;

    protected bool GetBool(string field) => Slot(field, FieldType.Bool).Number != 0;

    protected string GetString(string field) => (string)Slot(field, FieldType.String).Value!;

    /// <summary>The referenced record, opened on first read and kept until the field is written; null for none.</summary>
    protected T? GetRecord<T>(string field)
        where T : Record
    {
        var i = IndexOf(field, FieldType.Reference);
        ref var slot = ref Slots[i];
        if (slot.Resolved is null && slot.Value is string key)
        {
            slot.Resolved = Store.OpenAs(schema.Fields[i].RecordType!, key);
        }
        return (T?)slot.Resolved;
    }

    /// <summary>The in-memory list; change it in place, then <see cref="Commit"/> it.</summary>
    protected List<bool> GetBools(string field) => (List<bool>)Slot(field, FieldType.BoolList).Value!;

    /// <summary>The in-memory list; change it in place, then <see cref="Commit"/> it.</summary>
    protected List<double> GetDoubles(string field) => (List<double>)Slot(field, FieldType.DoubleList).Value!;

    /// <summary>The listed records, opened on first read; change the list in place, then <see cref="Commit"/> it.</summary>
    protected List<T> GetRecords<T>(string field)
        where T : Record
    {
        var i = IndexOf(field, FieldType.RecordList);
        ref var slot = ref Slots[i];
        if (slot.Resolved is null)
        {
            var keys = (List<string?>)slot.Value!;
            var records = new List<T>(keys.Count);
            foreach (var key in keys)
            {
                if (key is not null)
                {
                    records.Add((T)Store.OpenAs(schema.Fields[i].RecordType!, key));
                }
            }
            slot.Resolved = records;
        }
        return (List<T>)slot.Resolved;
    }

    /// <summary>Stores <paramref name="value"/> and writes it to the saved data, unless it equals the current value.</summary>
    protected void Set(string field, int value)
    {
        var i = IndexOf(field, FieldType.Int);
        if (Slots[i].Number != value)
        {
            Slots[i].Number = value;
            Store.Write(this, schema.Fields[i].Name, StoredValue.FromInt(value));
        }
    }

    /// <inheritdoc cref="Set(string, int)"/>
    protected void Set(string field, float value)
    {
        var i = IndexOf(field, FieldType.Float);
        if (!Slots[i].Number.Equals((double)value))
        {
            Slots[i].Number = value;
            Store.Write(this, schema.Fields[i].Name, StoredValue.FromFloat(value));
        }
    }

    /// <inheritdoc cref="Set(string, int)"/>
    protected void Set(string field, double value)
    {
        var i = IndexOf(field, FieldType.Double);
        if (!Slots[i].Number.Equals(value))
        {
            Slots[i].Number = value;
            Store.Write(this, schema.Fields[i].Name, StoredValue.FromDouble(value));
        }
    }

    /// <inheritdoc cref="Set(string, int)"/>
    protected void Set(string field, bool value)
    {
        var i = IndexOf(field, FieldType.Bool);
        var number = value ? 1 : 0;
        if (Slots[i].Number != number)
        {
            Slots[i].Number = number;
            Store.Write(this, schema.Fields[i].Name, StoredValue.FromBool(value));
        }
    }

    /// <summary>Stores <paramref name="value"/> (null as the empty string) unless it equals the current value.</summary>
    protected void Set(string field, string? value)
    {
        var i = IndexOf(field, FieldType.String);
        value ??= "";
        if (!string.Equals((string?)Slots[i].Value, value, StringComparison.Ordinal))
        {
            Slots[i].Value = value;
            Store.Write(this, schema.Fields[i].Name, StoredValue.FromString(value));
        }
    }

    /// <summary>Refers to <paramref name="value"/> by its key (null for none), unless it already refers to that key.</summary>
    protected void Set(string field, Record? value)
    {
        var i = IndexOf(field, FieldType.Reference);
        ref var slot = ref Slots[i];
        slot.Resolved = value;
        var key = value?.Key;
        if (!string.Equals((string?)slot.Value, key, StringComparison.Ordinal))
        {
            slot.Value = key;
            Store.Write(this, schema.Fields[i].Name, StoredValue.FromString(key));
        }
    }

    /// <summary>Replaces the list and commits it.</summary>
    protected void Set(string field, List<bool> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Slots[IndexOf(field, FieldType.BoolList)].Value = value;
        Commit(field);
    }

    /// <summary>Replaces the list and commits it.</summary>
    protected void Set(string field, List<double> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Slots[IndexOf(field, FieldType.DoubleList)].Value = value;
        Commit(field);
    }

    /// <summary>Replaces the list and commits it.</summary>
    protected void Set<T>(string field, List<T> value)
        where T : Record
    {
        ArgumentNullException.ThrowIfNull(value);
        Slots[IndexOf(field, FieldType.RecordList)].Resolved = value;
        Commit(field);
    }

    /// <summary>Writes the whole in-memory list of a list field to the saved data (a copy: later changes need another commit).</summary>
    protected void Commit(string field)
    {
        var i = IndexOf(field);
        var name = schema.Fields[i].Name;
        ref var slot = ref Slots[i];
        switch (schema.Fields[i].Type)
        {
            case FieldType.BoolList:
                Store.WriteBools(this, name, (List<bool>)slot.Value!);
                break;
            case FieldType.DoubleList:
                Store.WriteDoubles(this, name, (List<double>)slot.Value!);
                break;
            case FieldType.RecordList:
                if (slot.Resolved is not null)
                {
                    Store.WriteKeys(this, name, RecordKeys(slot.Resolved));
                }
                else
                {
                    Store.WriteKeys(this, name, (List<string?>)slot.Value!);
                }
                break;
            default:
                throw new InvalidOperationException($"{GetType().Name}.{name} is not a list field");
        }
    }

    /// <summary>Drops the field's saved value; it takes its authored (else class) value again.</summary>
    protected void ResetField(string field) => Store.ResetField(this, IndexOf(field));

    private ref FieldSlot Slot(string field, FieldType type) => ref Slots[IndexOf(field, type)];

    private int IndexOf(string field, FieldType type)
    {
        var i = IndexOf(field);
        if (schema.Fields[i].Type != type)
        {
            throw new InvalidOperationException($"{GetType().Name}.{field} is a {schema.Fields[i].Type} field, not {type}");
        }
        return i;
    }

    private int IndexOf(string field)
    {
        var i = schema.IndexOf(field);
        return i >= 0 ? i : throw new ArgumentException($"{GetType().Name} has no field '{field}'", nameof(field));
    }

    private static List<string?> RecordKeys(object records)
    {
        var list = (System.Collections.IList)records;
        var keys = new List<string?>(list.Count);
        foreach (var r in list)
        {
            keys.Add(((Record?)r)?.Key);
        }
        return keys;
    }

    /// <summary>Counts this object's own change to the saved values; it stays current if it was.</summary>
    internal void Wrote()
    {
        var current = IsCurrent;
        stamp.Count++;
        if (current)
        {
            seen = stamp.Count;
        }
    }

    /// <summary>Every field was reloaded from the saved values: other records on the key are stale, this one is current.</summary>
    internal void Reloaded()
    {
        stamp.Count++;
        seen = stamp.Count;
    }

    public override string ToString() => $"{Kind} record '{Key}'";
}
