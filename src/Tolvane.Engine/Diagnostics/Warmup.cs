namespace Tolvane.Engine;

/// <summary>
/// One-time work done ahead, while a level is built, instead of in the frame that first needs it. Ahead-of-time
/// compilation leaves out generic code over the game's value types (a list of an engine struct, a signal of a game
/// struct), which the JIT would otherwise compile on the main thread at its first use: those calls run the members
/// the game uses on a throwaway instance, so they change no state. A component type's per-frame calls are read by
/// reflection the first time one is added; <see cref="ComponentType{T}"/> reads them now.
/// </summary>
public static class Warmup
{
    /// <summary>Adds, reads, writes, copies and clears a list of <typeparamref name="T"/>.</summary>
    public static void List<T>()
        where T : struct
    {
        var list = new List<T>(2) { default };
        list[0] = list[0];
        list.AddRange(list);
        list.CopyTo(new T[list.Count]);
        list.Clear();
    }

    /// <summary>Raises a signal of <typeparamref name="T"/> that nothing listens to.</summary>
    public static void Signal<T>() => new Signal<T>().Raise(default!);

    /// <summary>Reads which per-frame calls <typeparamref name="T"/> overrides, as adding its first instance would.</summary>
    public static void ComponentType<T>()
        where T : Component => Lifecycle.KindsOf(typeof(T));
}
