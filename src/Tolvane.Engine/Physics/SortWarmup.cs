namespace Tolvane.Engine;

/// <summary>
/// The ahead-of-time image cannot hold the framework's sort and search over the physics' own element types, so the
/// first contact of a drop would wait for the JIT to compile them. Running them once on a few entries while the
/// world is built moves that compilation to start-up.
/// </summary>
internal static class SortWarmup
{
    /// <summary>Sorts three, then four reversed keys with their items (the two paths a short sort takes), searches them and clears them.</summary>
    public static void Run<TItem>(long[] keys, TItem[] items)
    {
        for (var length = 3; length <= 4; length++)
        {
            for (var i = 0; i < length; i++)
            {
                keys[i] = length - i;
            }
            Array.Sort(keys, items, 0, length);
            _ = Array.BinarySearch(keys, 0, length, 1L);
        }
        Array.Clear(keys, 0, 4);
        Array.Clear(items, 0, 4);
    }
}
