namespace Tolvane.Desktop;

/// <summary>
/// Reorders draw commands so that commands needing the same state are drawn together, without changing what
/// ends up on top: a command is moved only past commands whose areas it does not overlap. Each command gets
/// a layer one above every earlier overlapping command of another state (equal to it for one of the same
/// state); the order is by layer, then state, then original position. Quadratic in the number of commands,
/// which is fine for a screen of UI; allocates nothing once its buffers have grown.
/// </summary>
internal sealed class UiDrawOrder
{
    private const int IndexBits = 21;
    private const int StateBits = 21;

    private int[] layers = new int[256];
    private long[] sortKeys = new long[256];

    /// <summary>Writes into <paramref name="order"/> the indices of <paramref name="keys"/> in drawing order.</summary>
    public void Arrange(ReadOnlySpan<UiBatchKey> keys, Span<int> order)
    {
        var count = keys.Length;
        if (layers.Length < count)
        {
            layers = new int[Math.Max(count, layers.Length * 2)];
            sortKeys = new long[layers.Length];
        }
        for (var i = 0; i < count; i++)
        {
            var layer = 0;
            var key = keys[i];
            for (var j = 0; j < i; j++)
            {
                var other = keys[j];
                if (Overlap(key.Area, other.Area))
                {
                    layer = Math.Max(layer, layers[j] + (other.State == key.State ? 0 : 1));
                }
            }
            layers[i] = layer;
            sortKeys[i] = ((long)layer << (IndexBits + StateBits)) | ((long)key.State << IndexBits) | (long)i;
        }
        Array.Sort(sortKeys, 0, count);
        const long indexMask = (1L << IndexBits) - 1;
        for (var i = 0; i < count; i++)
        {
            order[i] = (int)(sortKeys[i] & indexMask);
        }
    }

    private static bool Overlap(Raylib_cs.Rectangle a, Raylib_cs.Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
