using System.Runtime.InteropServices;

namespace Tolvane.Desktop;

/// <summary>
/// The calling thread's processor time and how often the kernel took the processor from it (Linux only; zeros
/// elsewhere), so a slow frame can be told apart from a frame that waited for the machine.
/// </summary>
internal static class ThreadUsage
{
    private const int RusageThread = 1;

    public static (double CpuMilliseconds, long Preemptions) Now()
    {
        if (!OperatingSystem.IsLinux() || GetRusage(RusageThread, out var usage) != 0)
        {
            return (0, 0);
        }
        var micros = usage.UserSeconds * 1_000_000 + usage.UserMicros + usage.SystemSeconds * 1_000_000 + usage.SystemMicros;
        return (micros / 1000.0, usage.InvoluntarySwitches);
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetRusage(int who, out Rusage usage);

    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSeconds;
        public long UserMicros;
        public long SystemSeconds;
        public long SystemMicros;
        public long MaxResident;
        public long SharedMemory;
        public long UnsharedData;
        public long UnsharedStack;
        public long MinorFaults;
        public long MajorFaults;
        public long Swaps;
        public long BlockReads;
        public long BlockWrites;
        public long MessagesSent;
        public long MessagesReceived;
        public long Signals;
        public long VoluntarySwitches;
        public long InvoluntarySwitches;
    }
}
