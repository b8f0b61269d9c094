using System.Globalization;
using System.Text.Unicode;
using Raylib_cs;

namespace Tolvane.Desktop;

/// <summary>
/// The developer's frame-rate readout at the canvas's right edge, under the top buttons and level caption and beside
/// the row of daily and build buttons, where it covers no button, cell or counter of the merge screen: frames per
/// second, and the mean and longest frame time of the last second. The text is rebuilt twice a second into a reused buffer, so drawing it allocates
/// nothing.
/// </summary>
internal sealed unsafe class FrameRateReadout
{
    private const double RefreshSeconds = 0.5;

    /// <summary>Where the readout's top sits, as a share of the canvas height: between the missions button and the daily row.</summary>
    private const float TopShare = 0.2f;

    private readonly float[] frames = new float[120];
    private readonly byte[] text = new byte[64];
    private int count;
    private int next;
    private double sinceRefresh = RefreshSeconds;

    /// <summary>The text shown now, for the tests.</summary>
    public string Text
    {
        get
        {
            var end = Array.IndexOf(text, (byte)0);
            return System.Text.Encoding.UTF8.GetString(text, 0, end < 0 ? text.Length : end);
        }
    }

    public void Record(float seconds)
    {
        frames[next] = seconds;
        next = (next + 1) % frames.Length;
        count = Math.Min(count + 1, frames.Length);
        sinceRefresh += seconds;
        if (sinceRefresh >= RefreshSeconds)
        {
            sinceRefresh = 0;
            Refresh();
        }
    }

    public void Draw(Letterbox box)
    {
        var size = Math.Max(12, (int)(box.Height / 56f));
        var y = (int)(box.Y + box.Height * TopShare);
        fixed (byte* chars = text)
        {
            var width = Raylib.MeasureText((sbyte*)chars, size);
            var x = (int)(box.X + box.Width) - size / 2 - width;
            Raylib.DrawRectangle(x - size / 3, y - size / 4, width + size * 2 / 3, size + size / 2, new Color(0, 0, 0, 170));
            Raylib.DrawText((sbyte*)chars, x, y, size, new Color(160, 255, 160, 255));
        }
    }

    private void Refresh()
    {
        // The last second's worth of frames, newest first.
        var total = 0f;
        var longest = 0f;
        var taken = 0;
        for (var i = 1; i <= count && total < 1f; i++)
        {
            var frame = frames[(next - i + frames.Length) % frames.Length];
            total += frame;
            longest = MathF.Max(longest, frame);
            taken++;
        }
        var mean = taken > 0 ? total / taken : 0f;
        var fps = mean > 0f ? 1f / mean : 0f;
        // Written piece by piece: an interpolated write boxes its numbers in code the JIT has not optimised yet.
        Span<char> chars = stackalloc char[text.Length - 1];
        var n = Append(chars, fps, "0");
        n += Append(chars[n..], " FPS  ");
        n += Append(chars[n..], mean * 1000f, "0.0");
        n += Append(chars[n..], " ms  max ");
        n += Append(chars[n..], longest * 1000f, "0.0");
        n += Append(chars[n..], " ms");
        Array.Clear(text);
        Utf8.FromUtf16(chars[..n], text.AsSpan(0, text.Length - 1), out _, out _);
    }

    private static int Append(Span<char> into, float value, string format) =>
        value.TryFormat(into, out var written, format, CultureInfo.InvariantCulture) ? written : 0;

    private static int Append(Span<char> into, string piece) => piece.AsSpan().TryCopyTo(into) ? piece.Length : 0;
}
