namespace Tolvane.Foundation;

/// <summary>
/// A value that tells its subscribers when it changes: on every write of a different value, first the parameterless
/// callbacks, then the value callbacks, each list in subscription order. Writing an equal value calls nobody.
/// Callbacks subscribed while a change is being announced are first called on the next change.
/// </summary>
public class Observable<T>
{
    private readonly List<ValueChangedEvent> onValueChanged = new();
    private readonly List<ValueChanged<T>> onValueChangedEvent = new();

    /// <summary>The stored value; subclasses assign it directly to load without notifying.</summary>
    protected T value;

    public Observable()
    {
        value = default!;
    }

    public Observable(T initialValue)
    {
        value = initialValue;
    }

    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value))
            {
                return;
            }
            this.value = value;
            var plain = onValueChanged.Count;
            for (var i = 0; i < plain && i < onValueChanged.Count; i++)
            {
                onValueChanged[i]();
            }
            var typed = onValueChangedEvent.Count;
            for (var i = 0; i < typed && i < onValueChangedEvent.Count; i++)
            {
                onValueChangedEvent[i](value);
            }
        }
    }

    public void AddObserver(ValueChangedEvent callback) => onValueChanged.Add(callback);

    public void RemoveObserver(ValueChangedEvent callback) => onValueChanged.Remove(callback);

    public void AddObserver(ValueChanged<T> callback) => onValueChangedEvent.Add(callback);

    public void RemoveObserver(ValueChanged<T> callback) => onValueChangedEvent.Remove(callback);

    /// <summary>Makes room for <paramref name="count"/> value callbacks, so subscribing that many allocates nothing.</summary>
    public void ReserveObservers(int count) => onValueChangedEvent.EnsureCapacity(count);

    public static implicit operator T(Observable<T> observable) => observable.value;

    public override string ToString() => value?.ToString() ?? "";
}
