namespace Tolvane.Engine;

/// <summary>
/// Subscribers of a notification that may change while it is being raised: a subscriber added during a raise
/// is first called by the next raise, one removed during a raise is not called by it any more. The same
/// subscriber added twice is called twice; removing it takes away the latest subscription.
/// </summary>
internal abstract class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate?> slots = new();
    private int raiseDepth;
    private bool hasHoles;

    public int Count { get; private set; }

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        slots.Add(listener);
        Count++;
    }

    public bool Remove(TDelegate listener)
    {
        for (var i = slots.Count - 1; i >= 0; i--)
        {
            var slot = slots[i];
            if (slot == null || !slot.Equals(listener))
            {
                continue;
            }
            if (raiseDepth > 0)
            {
                // Indices of a raise in progress must stay valid, so the slot is emptied and compacted afterwards.
                slots[i] = null;
                hasHoles = true;
            }
            else
            {
                slots.RemoveAt(i);
            }
            Count--;
            return true;
        }
        return false;
    }

    /// <summary>Starts a raise; returns how many slots it visits.</summary>
    protected int BeginRaise()
    {
        raiseDepth++;
        return slots.Count;
    }

    /// <summary>The listener in slot <paramref name="index"/>, or null when it was removed.</summary>
    protected TDelegate? At(int index) => slots[index];

    protected void EndRaise()
    {
        raiseDepth--;
        if (raiseDepth == 0 && hasHoles)
        {
            slots.RemoveAll(static s => s == null);
            hasHoles = false;
        }
    }
}
