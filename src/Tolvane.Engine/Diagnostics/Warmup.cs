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
    /// <summary>Adds, reads, writes, copies (into an array and a new list), removes the last of and clears a list of <typeparamref name="T"/>.</summary>
    public static void List<T>()
        where T : struct
    {
        var list = new List<T>(2) { default };
        list[0] = list[0];
        list.AddRange(list);
        list.CopyTo(new T[list.Count]);
        _ = new List<T>(list);
        list.RemoveAt(list.Count - 1);
        list.Clear();
    }

    /// <summary>Looks for an item in a list of <typeparamref name="T"/>.</summary>
    public static void Contains<T>()
        where T : struct => _ = new List<T>(1) { default }.Contains(default);

    /// <summary>Looks for an item in an array of <typeparamref name="T"/>.</summary>
    public static void IndexOf<T>()
        where T : struct => _ = Array.IndexOf(new T[1], default);

    /// <summary>Removes an item from a list of <typeparamref name="T"/>, which first makes the type's equality comparer.</summary>
    public static void Remove<T>()
        where T : class => _ = new List<T?>(1) { null }.Remove(null);

    /// <summary>Reads part of an array of <typeparamref name="T"/> as a read-only span.</summary>
    public static void Span<T>()
        where T : struct
    {
        ReadOnlySpan<T> span = new T[1].AsSpan(0, 1);
        _ = span.Length;
    }

    /// <summary>Writes a debug message with arguments of <typeparamref name="T0"/> and <typeparamref name="T1"/> to a log that drops it.</summary>
    public static void DebugMessage<T0, T1>() => DebugLog.Message(new Log(debugBuild: false), "", "", default(T0), default(T1));

    /// <summary>Raises a signal of <typeparamref name="T"/> that nothing listens to.</summary>
    public static void Signal<T>() => new Signal<T>().Raise(default!);

    /// <summary>Reads which per-frame calls <typeparamref name="T"/> overrides, as adding its first instance would.</summary>
    public static void ComponentType<T>()
        where T : Component => Lifecycle.KindsOf(typeof(T));
}
