namespace Tolvane.Engine;

/// <summary>
/// A static-looking slot whose value belongs to the current <see cref="World"/>: a new world starts with the
/// initial value, so process-wide state never leaks from one world (or test) into the next.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly Func<T> initial;

    // The value last read or written and its world, in one object whose world never changes, so that threads with
    // worlds of their own never take one world's value for another's: the lookup is skipped while the world stays.
    private Remembered? last;

    public WorldLocal(Func<T> initial)
    {
        this.initial = initial;
    }

    public WorldLocal()
        : this(() => default!)
    {
    }

    /// <summary>The value in <see cref="World.Current"/>.</summary>
    public T Value
    {
        get
        {
            var world = World.Current;
            if (last is { } remembered && ReferenceEquals(remembered.World, world))
            {
                return remembered.Value;
            }
            var value = world.GetLocal(this, initial);
            last = new Remembered(world, value);
            return value;
        }
        set
        {
            var world = World.Current;
            world.SetLocal(this, value);
            if (last is { } remembered && ReferenceEquals(remembered.World, world))
            {
                remembered.Value = value;
            }
            else
            {
                last = new Remembered(world, value);
            }
        }
    }

    private sealed class Remembered(World world, T value)
    {
        public World World { get; } = world;

        public T Value { get; set; } = value;
    }
}
