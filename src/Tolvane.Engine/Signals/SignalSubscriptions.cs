namespace Tolvane.Engine;

/// <summary>
/// A listener's set of subscriptions to several signals, made and dropped together (typically when a component is
/// enabled and disabled). Adding builds the pairs once; subscribing and unsubscribing allocate only in the signals.
/// </summary>
public sealed class SignalSubscriptions
{
    private readonly List<Action> subscribe = new();
    private readonly List<Action> unsubscribe = new();

    public bool IsSubscribed { get; private set; }

    /// <summary>Adds <paramref name="listener"/> for <paramref name="signal"/>; it is subscribed with the rest.</summary>
    /// <exception cref="InvalidOperationException">The set is subscribed.</exception>
    public SignalSubscriptions Add<T>(Signal<T> signal, Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(signal);
        ArgumentNullException.ThrowIfNull(listener);
        if (IsSubscribed)
        {
            throw new InvalidOperationException("Subscriptions are added before the set is subscribed");
        }
        subscribe.Add(() => signal.Subscribe(listener));
        unsubscribe.Add(() => signal.Unsubscribe(listener));
        return this;
    }

    public void Subscribe()
    {
        if (IsSubscribed)
        {
            return;
        }
        IsSubscribed = true;
        foreach (var action in subscribe)
        {
            action();
        }
    }

    public void Unsubscribe()
    {
        if (!IsSubscribed)
        {
            return;
        }
        IsSubscribed = false;
        foreach (var action in unsubscribe)
        {
            action();
        }
    }
}
