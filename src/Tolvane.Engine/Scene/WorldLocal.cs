namespace Tolvane.Engine;

/// <summary>
/// A static-looking slot whose value belongs to the current <see cref="World"/>: a new world starts with the
/// initial value, so process-wide state never leaks from one world (or test) into the next.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly Func<T> initial;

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
        get => World.Current.GetLocal(this, initial);
        set => World.Current.SetLocal(this, value);
    }
}
