using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// The rows of a window cut into bands of <see cref="BandHeight"/> pixels, each holding the columns from the
/// leftmost to the rightmost the UI drawn into it may touch, so a layer of that UI can be put on screen without its
/// clear pixels. Sized up front for windows up to <see cref="RowsReady"/> pixels high, so the first layer allocates nothing.
/// </summary>
internal sealed class UiBands
{
    public const int BandHeight = 32;
    public const int RowsReady = 4096;

    private float[] left = new float[RowsReady / BandHeight];
    private float[] right = new float[RowsReady / BandHeight];

    public int Count { get; private set; }

    /// <summary>Empties every band of a window <paramref name="height"/> pixels high.</summary>
    public void Clear(int height)
    {
        Count = (height + BandHeight - 1) / BandHeight;
        if (Count > left.Length)
        {
            left = new float[Count];
            right = new float[Count];
        }
        // A loop rather than Array.Fill, whose code over floats is not in the ahead-of-time images: the JIT would
        // compile it on the main thread at the first layer put on screen.
        for (var b = 0; b < Count; b++)
        {
            left[b] = float.MaxValue;
            right[b] = float.MinValue;
        }
    }

    /// <summary>Widens the bands <paramref name="area"/> (window pixels) reaches into to hold it.</summary>
    public void Cover(Rectangle area)
    {
        var first = Math.Max(0, (int)MathF.Floor(area.Y / BandHeight));
        var last = Math.Min(Count - 1, (int)MathF.Floor((area.Y + area.Height) / BandHeight));
        for (var b = first; b <= last; b++)
        {
            left[b] = MathF.Min(left[b], area.X);
            right[b] = MathF.Max(right[b], area.X + area.Width);
        }
    }

    /// <summary>
    /// The next run of bands from <paramref name="band"/> on that touch the same columns inside
    /// <paramref name="within"/>, as one rectangle of whole pixels (one quad covers whole tiles of a software renderer
    /// where bands would cut them); <paramref name="band"/> moves past it. False when no band further on holds any.
    /// </summary>
    public bool TryGetRun(ref int band, Letterbox within, out Letterbox pixels)
    {
        pixels = default;
        for (; band < Count; band++)
        {
            if (!TryGet(band, within, out var first))
            {
                continue;
            }
            pixels = first;
            for (band++; band < Count && TryGet(band, within, out var next) && next.X == first.X && next.Width == first.Width; band++)
            {
                pixels = pixels with { Height = next.Y + next.Height - pixels.Y };
            }
            return true;
        }
        return false;
    }

    private bool TryGet(int band, Letterbox within, out Letterbox pixels)
    {
        var top = Math.Max(within.Y, band * BandHeight);
        var bottom = Math.Min(within.Y + within.Height, (band + 1) * BandHeight);
        var x0 = Math.Max(within.X, (int)MathF.Floor(left[band]));
        var x1 = Math.Min(within.X + within.Width, (int)MathF.Ceiling(right[band]));
        pixels = new Letterbox(x0, top, x1 - x0, bottom - top);
        return bottom > top && x1 > x0;
    }
}
