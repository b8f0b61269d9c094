namespace Tolvane.Foundation;

/// <summary>
/// An editor-bound callback list: the composition binds callbacks, the owner invokes them in binding order.
/// A hook with nothing bound does nothing.
/// </summary>
public sealed class Hook
{
    private readonly List<Action> callbacks = new();

    public bool IsBound => callbacks.Count > 0;

    public void Bind(Action callback) => callbacks.Add(callback);

    public void Unbind(Action callback) => callbacks.Remove(callback);

    public void Invoke()
    {
        var count = callbacks.Count;
        for (var i = 0; i < count && i < callbacks.Count; i++)
        {
            callbacks[i]();
        }
    }
}
