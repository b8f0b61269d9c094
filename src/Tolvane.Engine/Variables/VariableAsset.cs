using System.Text.Json.Serialization;

namespace Tolvane.Engine;

/// <summary>
/// A shared variable seen without its value type, for persistence by asset name and for generic observers.
/// Every change of value raises the variable as an <see cref="EventAsset"/>.
/// </summary>
public abstract class VariableAsset : EventAsset
{
    public abstract Type ValueType { get; }

    /// <summary>
    /// The current value, untyped. Setting it behaves like setting the typed value (listeners hear a change);
    /// a value of another type is converted when it is convertible, otherwise an <see cref="InvalidCastException"/>
    /// names the variable.
    /// </summary>
    [JsonIgnore]
    public abstract object? BaseValue { get; set; }

    /// <summary>Returns to the authored initial value, notifying when that changes the value.</summary>
    public abstract void ResetToInitial();
}
