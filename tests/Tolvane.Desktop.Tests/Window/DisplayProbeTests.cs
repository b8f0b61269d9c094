/*
 * Checks how display settings are judged before a window is opened. The first three tests call
 * DisplayProbe directly, for parsing and for the text of a problem. The last starts the built
 * program as a separate process with a controlled environment, and checks its exit code and error
 * output.
 */
using System.Diagnostics;

namespace Tolvane.Desktop.Tests.Window;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":1.0", "", 1)]
    [InlineData("unix:12", "unix", 12)]
    [InlineData("localhost:10.0", "localhost", 10)]
    public void A_display_name_splits_into_host_and_number(string display, string host, int number)
    {
        Assert.True(DisplayProbe.TryParse(display, out var h, out var n));
        Assert.Equal((host, number), (h, n));
    }

    /// <summary>
    /// The rows cover a missing colon, a number that is not numeric and an empty number; the
    /// problem text must quote the bad name.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData(":x")]
    [InlineData("host:")]
    public void A_malformed_display_name_is_named_as_the_problem(string display)
    {
        Assert.Contains(display, DisplayProbe.Problem(display, null));
    }

    [Fact]
    public void Only_a_wayland_display_is_a_problem_that_asks_for_x11()
    {
        Assert.Contains("DISPLAY", DisplayProbe.Problem(null, "wayland-0"));
    }

    [Theory]
    [InlineData(":97", null)]
    [InlineData(null, "wayland-9")]
    public void An_unreachable_display_ends_the_game_with_one_line_and_code_1(string? display, string? wayland)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tolvane.Desktop.dll"));
        info.ArgumentList.Add("--showcase");
        info.ArgumentList.Add("drop");
        // The child starts with a copy of the test run's environment, so both variables are
        // removed first; otherwise a developer's real display would leak into the case.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null)
        {
            info.Environment["DISPLAY"] = display;
        }
        if (wayland != null)
        {
            info.Environment["WAYLAND_DISPLAY"] = wayland;
        }
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));

        Assert.Equal(1, process.ExitCode);
        // Empty entries are dropped, so the newline ending the message does not count as a second
        // line.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
