using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Tolvane.Desktop;

/// <summary>
/// Frame times, the game step's share of them, managed bytes allocated and methods the JIT compiled on the main
/// thread per frame, kept in buffers sized up front so measuring allocates nothing. Only the first frames (font and
/// mesh uploads) are left out of the figures, so a showcase is measured from its start.
/// </summary>
internal sealed class FrameProbe
{
    private readonly double[] milliseconds;
    private readonly double[] stepMilliseconds;
    private readonly long[] allocated;
    private readonly long[] compiled;
    private readonly int warmup;
    private int count;
    private double firstFrameMilliseconds = double.NaN;
    private long frameStart;
    private long stepStart;
    private long bytesStart;
    private long compiledStart;

    private const int WarmupFrames = 3;
    private const double SlowStepMilliseconds = 4.0;

    public FrameProbe(int frames)
    {
        milliseconds = new double[frames];
        stepMilliseconds = new double[frames];
        allocated = new long[frames];
        compiled = new long[frames];
        warmup = Math.Min(WarmupFrames, frames / 4);
    }

    public void BeginFrame()
    {
        bytesStart = GC.GetAllocatedBytesForCurrentThread();
        compiledStart = JitInfo.GetCompiledMethodCount(currentThread: true);
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Notes when the first frame was presented, counted from the start of the process.</summary>
    public void FirstFramePresented()
    {
        using var process = Process.GetCurrentProcess();
        firstFrameMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    public void BeginStep() => stepStart = Stopwatch.GetTimestamp();

    public void EndStep()
    {
        if (count < stepMilliseconds.Length)
        {
            stepMilliseconds[count] = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
        }
    }

    public void EndFrame()
    {
        if (count >= milliseconds.Length)
        {
            return;
        }
        milliseconds[count] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        allocated[count] = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        compiled[count] = JitInfo.GetCompiledMethodCount(currentThread: true) - compiledStart;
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
        long methods = 0;
        var worstStep = 0.0;
        var slowSteps = 0;
        for (var i = warmup; i < count; i++)
        {
            bytes += allocated[i];
            worst = Math.Max(worst, allocated[i]);
            methods += compiled[i];
            worstStep = Math.Max(worstStep, stepMilliseconds[i]);
            slowSteps += stepMilliseconds[i] > SlowStepMilliseconds ? 1 : 0;
        }
        var p99 = times[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)];
        var median = n % 2 == 1 ? times[n / 2] : (times[n / 2 - 1] + times[n / 2]) * 0.5;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames measured: {n} (after {warmup} warm-up)\nmedian frame time: {median:0.000} ms\np99 frame time: {p99:0.000} ms\nmax frame time: {times[^1]:0.000} ms\nbytes allocated per frame: {(double)bytes / n:0.0} (max {worst})\nmax step time: {worstStep:0.000} ms ({slowSteps} steps over {SlowStepMilliseconds} ms)\nmethods compiled by the JIT on the main thread: {methods}\nfirst frame presented: {firstFrameMilliseconds:0} ms after the process started");
    }
}
