namespace Tolvane.Foundation;

/// <summary>
/// Has no members; it gives both typed handler interfaces a common base.
/// </summary>
public interface IObservableValueHandler
{
}
