namespace Tolvane.Engine;

/// <summary>The value of one <see cref="WorldLocal{T}"/> in one world, held as its own type so a write boxes nothing.</summary>
internal sealed class WorldLocalValue<T>
{
    public WorldLocalValue(World world, T value)
    {
        World = world;
        Value = value;
    }

    /// <summary>The world the value belongs to; it never changes, so a slot may keep the holder it last used.</summary>
    public World World { get; }

    public T Value { get; set; }
}
