namespace Tolvane.Engine;

/// <summary>
/// A named notification that components and flow tasks raise and listen to. <see cref="Raise"/> calls the
/// listeners at once, in the order they were added; a listener added during a raise is first called by the
/// next raise, and one removed during a raise is no longer called by it. A listener added twice is called twice.
/// </summary>
public class EventAsset : DataAsset
{
    private readonly CallbackList listeners = new();

    /// <summary>Number of current subscriptions.</summary>
    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the latest subscription of <paramref name="listener"/>; false when it had none.</summary>
    public bool RemoveListener(Action listener) => listeners.Remove(listener);

    public void Raise() => listeners.Raise();
}
