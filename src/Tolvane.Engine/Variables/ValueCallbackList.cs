namespace Tolvane.Engine;

/// <summary>Listeners that take a value, called in the order they were added.</summary>
internal sealed class ValueCallbackList<T> : ListenerList<Action<T>>
{
    public void Raise(T value)
    {
        var count = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++)
            {
                At(i)?.Invoke(value);
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
