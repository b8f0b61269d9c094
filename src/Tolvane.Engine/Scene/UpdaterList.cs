namespace Tolvane.Engine;

/// <summary>
/// The components that get one per-frame call and are enabled and active now, in the order they woke. A walk
/// visits only these, yet calls exactly the components a walk over every woken one would: those that woke before
/// the walk began, in waking order, each if it is enabled, active and started when the walk reaches it.
/// </summary>
internal sealed class UpdaterList
{
    private readonly List<Component> live = new();
    private int version;

    /// <summary>The woken, not destroyed components with this call: as many as the list may come to hold.</summary>
    public int Members { get; set; }

    public void EnsureCapacity(int capacity) => live.EnsureCapacity(capacity);

    public void Add(Component c)
    {
        live.Insert(IndexAfter(c.wakeOrder), c);
        version++;
    }

    public void Remove(Component c)
    {
        var index = IndexAfter(c.wakeOrder) - 1;
        if (index >= 0 && ReferenceEquals(live[index], c))
        {
            live.RemoveAt(index);
            version++;
        }
    }

    /// <summary>Calls <paramref name="kind"/> on each started component that woke no later than <paramref name="lastWoken"/>.</summary>
    public void Run(ComponentKinds kind, long lastWoken)
    {
        var i = 0;
        while (i < live.Count)
        {
            var c = live[i];
            if (c.wakeOrder > lastWoken)
            {
                return;
            }
            if (!c.started)
            {
                i++;
                continue;
            }
            var seen = version;
            Call(c, kind);
            // The call may have enabled or disabled components anywhere in the list: go on after this one.
            i = version == seen ? i + 1 : IndexAfter(c.wakeOrder);
        }
    }

    private static void Call(Component c, ComponentKinds kind)
    {
        switch (kind)
        {
            case ComponentKinds.Update:
                c.Update();
                break;
            case ComponentKinds.LateUpdate:
                c.LateUpdate();
                break;
            case ComponentKinds.FixedUpdate:
                c.FixedUpdate();
                break;
        }
    }

    /// <summary>The index of the first component that woke after <paramref name="wakeOrder"/>.</summary>
    private int IndexAfter(long wakeOrder)
    {
        var low = 0;
        var high = live.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (live[mid].wakeOrder <= wakeOrder)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }
        return low;
    }
}
