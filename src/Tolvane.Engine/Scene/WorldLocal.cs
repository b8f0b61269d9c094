namespace Tolvane.Engine;

/// <summary>
/// A static-looking slot whose value belongs to the current <see cref="World"/>: a new world starts with the
/// initial value, so process-wide state never leaks from one world (or test) into the next.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly Func<T> initial;

    // The holder last used, which names its world: while the current world stays the same the lookup is skipped,
    // and threads with worlds of their own never take another world's holder for theirs.
    private WorldLocalValue<T>? last;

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
            var held = last;
            if (held is null || !ReferenceEquals(held.World, world))
            {
                held = world.Held(this, initial);
                last = held;
            }
            return held.Value;
        }
        set
        {
            var world = World.Current;
            var held = last;
            if (held is not null && ReferenceEquals(held.World, world))
            {
                held.Value = value;
            }
            else
            {
                last = world.SetLocal(this, value);
            }
        }
    }
}
