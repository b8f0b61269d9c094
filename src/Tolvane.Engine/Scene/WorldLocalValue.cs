namespace Tolvane.Engine;

/// <summary>The value of one <see cref="WorldLocal{T}"/> in one world, held as its own type so a write boxes nothing.</summary>
internal sealed class WorldLocalValue<T>
{
    public WorldLocalValue(T value)
    {
        Value = value;
    }

    public T Value { get; set; }
}
