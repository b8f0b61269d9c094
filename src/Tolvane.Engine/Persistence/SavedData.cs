/*
 * Keeps the run-time values in two levels of dictionaries, both comparing names ordinally, so case
 * matters. Writing goes through FieldsFor, which creates a record when its first field is set, and
 * RemoveField drops a record together with its last field. The list setters copy their source,
 * refilling a stored list of the same type so that repeated writes need no new one.
 */
namespace Tolvane.Engine;

/// <summary>The values written at run time: record key to field name to value.</summary>
internal sealed class SavedData
{
    public Dictionary<string, Dictionary<string, StoredValue>> Records { get; } = new(StringComparer.Ordinal);

    public bool TryGet(string key, string field, out StoredValue value)
    {
        if (Records.TryGetValue(key, out var fields) && fields.TryGetValue(field, out value))
        {
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>
    /// Stores the value as given: a list inside it is not copied and is then shared with the
    /// caller.
    /// </summary>
    public void Set(string key, string field, in StoredValue value) => FieldsFor(key)[field] = value;

    /// <summary>Stores a copy of <paramref name="source"/>, reusing the list already saved under the field.</summary>
    public void SetBools(string key, string field, List<bool> source)
    {
        var fields = FieldsFor(key);
        if (fields.TryGetValue(field, out var old) && old.Object is List<bool> reused)
        {
            // The stored value already refers to this list, so refilling it is enough. The source
            // must not be that same list, because Clear would empty it before the copy.
            reused.Clear();
            reused.AddRange(source);
            return;
        }
        fields[field] = StoredValue.FromBoolList(new List<bool>(source));
    }

    public void SetDoubles(string key, string field, List<double> source)
    {
        var fields = FieldsFor(key);
        if (fields.TryGetValue(field, out var old) && old.Object is List<double> reused)
        {
            reused.Clear();
            reused.AddRange(source);
            return;
        }
        fields[field] = StoredValue.FromDoubleList(new List<double>(source));
    }

    public void SetKeys(string key, string field, List<string?> source)
    {
        var fields = FieldsFor(key);
        var keys = fields.TryGetValue(field, out var old) && old.Object is List<string?> reused ? reused : new List<string?>();
        keys.Clear();
        keys.AddRange(source);
        // Needed when the list is new; for a reused list it puts an equal value back.
        fields[field] = StoredValue.FromKeyList(keys);
    }

    public void RemoveField(string key, string field)
    {
        if (Records.TryGetValue(key, out var fields) && fields.Remove(field) && fields.Count == 0)
        {
            Records.Remove(key);
        }
    }

    public void RemoveRecord(string key) => Records.Remove(key);

    private Dictionary<string, StoredValue> FieldsFor(string key)
    {
        if (!Records.TryGetValue(key, out var fields))
        {
            fields = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            Records.Add(key, fields);
        }
        return fields;
    }
}
