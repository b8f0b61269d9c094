namespace Tolvane.Foundation;

/// <summary>An editor-bound callback list that passes a value; see <see cref="Hook"/>.</summary>
public sealed class Hook<T>
{
    private readonly List<Action<T>> callbacks = new();

    public bool IsBound => callbacks.Count > 0;

    public void Bind(Action<T> callback) => callbacks.Add(callback);

    public void Unbind(Action<T> callback) => callbacks.Remove(callback);

    public void Invoke(T value)
    {
        var count = callbacks.Count;
        for (var i = 0; i < count && i < callbacks.Count; i++)
        {
            callbacks[i](value);
        }
    }
}
