namespace Tolvane.Foundation;

/// <summary>
/// Separate from the change interface, so a handler can implement either or both.
/// </summary>
public interface IObservableValueInitialized<in T> : IObservableValueHandler
{
    void ValueInitialized(T value);
}
