using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Tolvane.Desktop;

/// <summary>
/// Frame times, the share of each part of the frame (<see cref="FramePart"/>), managed bytes allocated and methods the JIT
/// compiled on the main thread per frame, kept in buffers sized up front so measuring allocates nothing. Only the
/// first frames (font and mesh uploads) are left out of the figures, so a showcase is measured from its start.
/// With <see cref="LogVariable"/> naming a file, every frame's figures (with the main thread's processor time, the
/// times the kernel preempted it, and the scene's draw calls and triangles) are written there as tab-separated rows
/// after the run, to find which frames are slow and where their time goes.
/// </summary>
internal sealed class FrameProbe
{
    public const string LogVariable = "TOLVANE_FRAME_LOG";

    private static readonly int PartCount = Enum.GetValues<FramePart>().Length;

    private readonly double[] milliseconds;
    private readonly double[] partMilliseconds;
    private readonly double[] cpuMilliseconds;
    private readonly long[] preemptions;
    private readonly int[] drawCalls;
    private readonly int[] triangles;
    private readonly long[] allocated;
    private readonly long[] compiled;
    private readonly int warmup;
    private int count;
    private double firstFrameMilliseconds = double.NaN;
    private long frameStart;
    private long lapStart;
    private (double CpuMilliseconds, long Preemptions) usageStart;
    private long bytesStart;
    private long compiledStart;

    private const int WarmupFrames = 3;
    private const double SlowStepMilliseconds = 4.0;

    public FrameProbe(int frames)
    {
        milliseconds = new double[frames];
        partMilliseconds = new double[frames * PartCount];
        cpuMilliseconds = new double[frames];
        preemptions = new long[frames];
        drawCalls = new int[frames];
        triangles = new int[frames];
        allocated = new long[frames];
        compiled = new long[frames];
        warmup = Math.Min(WarmupFrames, frames / 4);
    }

    public void BeginFrame()
    {
        bytesStart = GC.GetAllocatedBytesForCurrentThread();
        compiledStart = JitInfo.GetCompiledMethodCount(currentThread: true);
        usageStart = ThreadUsage.Now();
        frameStart = Stopwatch.GetTimestamp();
        lapStart = frameStart;
    }

    /// <summary>Notes when the first frame was presented, counted from the start of the process.</summary>
    public void FirstFramePresented()
    {
        using var process = Process.GetCurrentProcess();
        firstFrameMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>Ends <paramref name="part"/> of this frame: the time since the last part ended counts to it.</summary>
    public void Lap(FramePart part)
    {
        var now = Stopwatch.GetTimestamp();
        if (count < milliseconds.Length)
        {
            partMilliseconds[count * PartCount + (int)part] += Stopwatch.GetElapsedTime(lapStart, now).TotalMilliseconds;
        }
        lapStart = now;
    }

    public void SceneDrawn(int sceneDrawCalls, int sceneTriangles)
    {
        if (count < drawCalls.Length)
        {
            drawCalls[count] = sceneDrawCalls;
            triangles[count] = sceneTriangles;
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
        var usage = ThreadUsage.Now();
        cpuMilliseconds[count] = usage.CpuMilliseconds - usageStart.CpuMilliseconds;
        preemptions[count] = usage.Preemptions - usageStart.Preemptions;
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
            var step = partMilliseconds[i * PartCount + (int)FramePart.Step];
            worstStep = Math.Max(worstStep, step);
            slowSteps += step > SlowStepMilliseconds ? 1 : 0;
        }
        var p99 = times[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)];
        var median = n % 2 == 1 ? times[n / 2] : (times[n / 2 - 1] + times[n / 2]) * 0.5;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames measured: {n} (after {warmup} warm-up)\nmedian frame time: {median:0.000} ms\np99 frame time: {p99:0.000} ms\nmax frame time: {times[^1]:0.000} ms\nbytes allocated per frame: {(double)bytes / n:0.0} (max {worst})\nmax step time: {worstStep:0.000} ms ({slowSteps} steps over {SlowStepMilliseconds} ms)\nmethods compiled by the JIT on the main thread: {methods}\nfirst frame presented: {firstFrameMilliseconds:0} ms after the process started");
    }

    /// <summary>Writes every frame's row to the file <see cref="LogVariable"/> names; false with a reason when it cannot.</summary>
    public bool TryWriteLog(string path, out string error)
    {
        try
        {
            using var writer = new StreamWriter(path);
            writer.Write("frame\ttotal_ms");
            foreach (var part in Enum.GetValues<FramePart>())
            {
                writer.Write("\t" + part.ToString().ToLowerInvariant() + "_ms");
            }
            writer.WriteLine("\tthread_cpu_ms\tpreemptions\tdraw_calls\ttriangles\tbytes\tjit_methods");
            for (var i = 0; i < count; i++)
            {
                writer.Write(string.Create(CultureInfo.InvariantCulture, $"{i}\t{milliseconds[i]:0.000}"));
                for (var p = 0; p < PartCount; p++)
                {
                    writer.Write(string.Create(CultureInfo.InvariantCulture, $"\t{partMilliseconds[i * PartCount + p]:0.000}"));
                }
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"\t{cpuMilliseconds[i]:0.000}\t{preemptions[i]}\t{drawCalls[i]}\t{triangles[i]}\t{allocated[i]}\t{compiled[i]}"));
            }
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
