using System.Globalization;
using System.Text.Json.Serialization;

namespace Tolvane.Engine;

/// <summary>
/// A shared variable asset of <typeparamref name="T"/>. It holds <see cref="InitialValue"/> until a value is set.
/// Setting <see cref="Value"/> to a value that differs from the current one (default equality of
/// <typeparamref name="T"/>) stores it, raises the variable as an event asset, then calls the
/// <see cref="Changed"/> listeners with the new value; setting an equal value does nothing.
/// </summary>
public abstract class SharedVariable<T> : VariableAsset
{
    private readonly ValueCallbackList<T> changed = new();
    private T value = default!;
    private bool assigned;

    /// <summary>The authored value the variable starts from and returns to on <see cref="ResetToInitial"/>.</summary>
    public T InitialValue { get; set; } = default!;

    [JsonIgnore]
    public T Value
    {
        get => assigned ? value : InitialValue;
        set
        {
            if (EqualityComparer<T>.Default.Equals(Value, value))
            {
                return;
            }
            this.value = value;
            assigned = true;
            Notify(value);
        }
    }

    /// <summary>Called with the new value after each change, after the event-asset listeners.</summary>
    public event Action<T> Changed
    {
        add => changed.Add(value);
        remove => changed.Remove(value);
    }

    public override Type ValueType => typeof(T);

    [JsonIgnore]
    public override object? BaseValue
    {
        get => Value;
        set => Value = Convert(value);
    }

    public override void ResetToInitial()
    {
        var old = Value;
        assigned = false;
        value = default!;
        if (!EqualityComparer<T>.Default.Equals(old, InitialValue))
        {
            Notify(InitialValue);
        }
    }

    public override string ToString() => $"{base.ToString()} = {Value}";

    private void Notify(T newValue)
    {
        Raise();
        changed.Raise(newValue);
    }

    private T Convert(object? raw)
    {
        if (raw is T typed)
        {
            return typed;
        }
        if (raw == null && default(T) == null)
        {
            return default!;
        }
        if (raw is IConvertible convertible && typeof(IConvertible).IsAssignableFrom(typeof(T)))
        {
            try
            {
                return (T)convertible.ToType(typeof(T), CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                throw new InvalidCastException($"{GetType().Name} '{Name}' cannot take the value '{raw}'", e);
            }
        }
        throw new InvalidCastException(
            $"{GetType().Name} '{Name}' holds {typeof(T).Name} values, not {raw?.GetType().Name ?? "null"}");
    }
}
