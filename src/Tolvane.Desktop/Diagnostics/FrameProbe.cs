using System.Diagnostics;
using System.Globalization;

namespace Tolvane.Desktop;

/// <summary>
/// Frame times and managed bytes allocated per frame, kept in buffers sized up front so measuring allocates
/// nothing. The first frames (start-up: font and mesh uploads) are left out of the figures.
/// </summary>
internal sealed class FrameProbe
{
    private readonly double[] milliseconds;
    private readonly long[] allocated;
    private readonly int warmup;
    private int count;
    private long frameStart;
    private long bytesStart;

    public FrameProbe(int frames)
    {
        milliseconds = new double[frames];
        allocated = new long[frames];
        warmup = Math.Min(60, frames / 4);
    }

    public void BeginFrame()
    {
        bytesStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        if (count >= milliseconds.Length)
        {
            return;
        }
        milliseconds[count] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        allocated[count] = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        count++;
    }

    public string Report()
    {
        var n = count - warmup;
        if (n <= 0)
        {
            return "frame probe: too few frames to measure";
        }
        var times = new double[n];
        Array.Copy(milliseconds, warmup, times, 0, n);
        Array.Sort(times);
        long bytes = 0;
        long worst = 0;
        for (var i = warmup; i < count; i++)
        {
            bytes += allocated[i];
            worst = Math.Max(worst, allocated[i]);
        }
        var p99 = times[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)];
        var median = n % 2 == 1 ? times[n / 2] : (times[n / 2 - 1] + times[n / 2]) * 0.5;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames measured: {n} (after {warmup} warm-up)\nmedian frame time: {median:0.000} ms\np99 frame time: {p99:0.000} ms\nmax frame time: {times[^1]:0.000} ms\nbytes allocated per frame: {(double)bytes / n:0.0} (max {worst})");
    }
}
