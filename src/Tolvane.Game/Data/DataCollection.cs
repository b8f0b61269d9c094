using System.Collections;
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>
/// A keyed catalog: the authored list of entries (its order matters to first-match lookups) and a map by key that
/// is built on the first keyed access and never rebuilt, so entries added to the list later are enumerated but not
/// found by key. A key the catalog lacks yields null.
/// </summary>
public abstract class DataCollection<T> : DataAsset, IEnumerable<T>
    where T : DataAsset, IDataItem
{
    private Dictionary<string, T>? itemsMap;

    public List<T> Items { get; init; } = new();

    public int Count => Items.Count;

    public string[] Keys
    {
        get
        {
            var map = Map();
            var keys = new string[map.Count];
            map.Keys.CopyTo(keys, 0);
            return keys;
        }
    }

    public T? this[string? itemKey] => itemKey != null && Map().TryGetValue(itemKey, out var item) ? item : null;

    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnLoaded()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i] is null)
            {
                throw new AuthoringException($"items[{i}]", "the entry is empty");
            }
            if (!seen.Add(Items[i].Key))
            {
                throw new AuthoringException($"items[{i}]", $"{Items[i]} has the key '{Items[i].Key}', which an earlier entry already has");
            }
        }
    }

    private Dictionary<string, T> Map()
    {
        if (itemsMap != null)
        {
            return itemsMap;
        }
        var map = new Dictionary<string, T>(Items.Count, StringComparer.Ordinal);
        foreach (var item in Items)
        {
            if (!map.TryAdd(item.Key, item))
            {
                throw new InvalidOperationException($"{this}: two entries have the key '{item.Key}'");
            }
        }
        return itemsMap = map;
    }
}
