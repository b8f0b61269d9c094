namespace Tolvane.Engine;

/// <summary>
/// Removal from the engine's registries (renderers, labels, roots, canvases) and the game's lists of scene objects:
/// by reference and from the end, where the most recently added entries (pooled effects, live drops) sit, instead
/// of a front-to-back search calling Equals on each of thousands of blocks, through an equality comparer made at
/// the first removal. Order is kept.
/// </summary>
public static class ReferenceLists
{
    /// <summary>Removes the last entry that is <paramref name="item"/> itself; false when there is none.</summary>
    public static bool Remove<T>(List<T> list, T item)
        where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }
}
