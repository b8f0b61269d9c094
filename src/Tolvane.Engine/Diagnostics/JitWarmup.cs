namespace Tolvane.Engine;

/// <summary>
/// Compiles generic code over the game's value types before the frames that first need it. Ahead-of-time
/// compilation leaves out instantiations such as a list of an engine struct or a signal of a game struct, which the
/// JIT would otherwise compile on the main thread in the frame of their first use; each call runs the members the
/// game uses on a throwaway instance, so it changes no state.
/// </summary>
public static class JitWarmup
{
    /// <summary>Adds, reads, writes, copies and clears a list of <typeparamref name="T"/>.</summary>
    public static void List<T>()
        where T : struct
    {
        var list = new List<T>(2) { default };
        list[0] = list[0];
        list.AddRange(list);
        list.CopyTo(new T[list.Count]);
        _ = list.Contains(default);
        list.Clear();
    }

    /// <summary>Raises a signal of <typeparamref name="T"/> that nothing listens to.</summary>
    public static void Signal<T>() => new Signal<T>().Raise(default!);
}
