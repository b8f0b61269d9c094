/*
 * Launches the program through xvfb-run with the caller's arguments and returns its exit code and
 * both output streams. XvfbAvailable tells callers beforehand whether the tools exist at the fixed
 * paths.
 */
using System.Diagnostics;

namespace Tolvane.Desktop.Tests.Window;

/// <summary>Starts the built executable under a virtual X screen and waits for it.</summary>
internal static class WindowRun
{
    private const string XvfbRun = "/usr/bin/xvfb-run";

    public static bool XvfbAvailable => File.Exists(XvfbRun) && File.Exists("/usr/bin/Xvfb");

    public static (int ExitCode, string Output, string Errors) Start(params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Tolvane.Desktop.dll");
        var info = new ProcessStartInfo(XvfbRun)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Order matters: xvfb-run reads its own options first, where -a picks a free display
        // number and -s passes the screen setup to Xvfb, and takes the rest as the command.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x2000x24", "dotnet", exe })
        {
            info.ArgumentList.Add(a);
        }
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        // Both streams are drained while the process runs, since a full pipe would block the child
        // and stall the wait.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // The wrapper has children of its own, which would outlive it if it alone were killed.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The window run did not finish within two minutes");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
