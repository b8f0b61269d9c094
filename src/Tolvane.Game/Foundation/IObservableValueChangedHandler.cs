namespace Tolvane.Foundation;

/// <summary>
/// Being contravariant, a handler of object also serves as one of string.
/// </summary>
public interface IObservableValueChangedHandler<in T> : IObservableValueHandler
{
    void ValueChanged(T newValue);
}
