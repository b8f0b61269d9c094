namespace Tolvane.Engine;

/// <summary>
/// A typed broadcast: listeners subscribe to it and hear every <see cref="Raise"/> in subscription order. A listener
/// added or removed while the signal is raised takes effect from the next raise. Raising allocates nothing.
/// </summary>
public sealed class Signal<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void Subscribe(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes the first subscription of <paramref name="listener"/>; false when it had none.</summary>
    public bool Unsubscribe(Action<T> listener)
    {
        var index = Array.IndexOf(listeners, listener);
        if (index < 0)
        {
            return false;
        }
        var shrunk = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, shrunk.Length - index);
        listeners = shrunk;
        return true;
    }

    public void Raise(T value)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            current[i](value);
        }
    }
}
