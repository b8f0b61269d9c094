namespace Tolvane.Engine;

/// <summary>
/// A shared set of run-time items (falling tools, registered observers) in the order they were added.
/// Each item is held at most once. <see cref="ItemAdded"/> and <see cref="ItemRemoved"/> are called after the
/// collection has changed, so observers see it in its new state.
/// </summary>
public class RuntimeCollection<T> : DataAsset
{
    private readonly List<T> items = new();
    private readonly ValueCallbackList<T> added = new();
    private readonly ValueCallbackList<T> removed = new();

    /// <summary>The items in the order they were added; index it with <see cref="Count"/> to avoid enumerators.</summary>
    public IReadOnlyList<T> Items => items;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public event Action<T> ItemAdded
    {
        add => added.Add(value);
        remove => added.Remove(value);
    }

    public event Action<T> ItemRemoved
    {
        add => removed.Add(value);
        remove => removed.Remove(value);
    }

    public bool Contains(T item) => items.Contains(item);

    /// <summary>Appends <paramref name="item"/> and notifies; false (and no notification) when it is already held.</summary>
    public bool Add(T item)
    {
        if (items.Contains(item))
        {
            return false;
        }
        items.Add(item);
        added.Raise(item);
        return true;
    }

    /// <summary>Removes <paramref name="item"/> and notifies; false when it was not held.</summary>
    public bool Remove(T item)
    {
        var index = items.IndexOf(item);
        if (index < 0)
        {
            return false;
        }
        items.RemoveAt(index);
        removed.Raise(item);
        return true;
    }

    /// <summary>Removes every item, last first, notifying each removal.</summary>
    public void Clear()
    {
        while (items.Count > 0)
        {
            var last = items[^1];
            items.RemoveAt(items.Count - 1);
            removed.Raise(last);
        }
    }
}
