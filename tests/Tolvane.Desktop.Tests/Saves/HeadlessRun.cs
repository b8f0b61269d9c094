using System.Diagnostics;

namespace Tolvane.Desktop.Tests.Saves;

/// <summary>The built executable started without a window (for --simulate), its output read as it goes.</summary>
internal sealed class HeadlessRun : IDisposable
{
    private readonly Process process;
    private readonly Task<string> errors;
    private readonly List<string> lines = new();

    public HeadlessRun(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tolvane.Desktop.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        process = Process.Start(info)!;
        errors = process.StandardError.ReadToEndAsync();
    }

    public int Id => process.Id;

    /// <summary>Reads standard output until it has printed <paramref name="count"/> lines (or ended); the lines so far.</summary>
    public IReadOnlyList<string> ReadLines(int count)
    {
        while (lines.Count < count && process.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Waits for the end; the exit code, all of standard output and standard error.</summary>
    public (int ExitCode, IReadOnlyList<string> Output, string Errors) Finish()
    {
        ReadLines(int.MaxValue);
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The run did not finish within a minute");
        }
        return (process.ExitCode, lines, errors.Result);
    }

    public const int SigInt = 2;

    public const int SigTerm = 15;

    /// <summary>Sends the POSIX signal <paramref name="number"/>.</summary>
    public void Signal(int number) => Kill(Id, number);

    /// <summary>SIGKILL: the process ends at once, without running any of its code.</summary>
    public void KillHard() => process.Kill();

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }
        process.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
