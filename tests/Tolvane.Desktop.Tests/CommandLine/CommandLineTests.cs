/*
 * Pins down which command lines the desktop program accepts and what it reads from them. Most
 * tests call CommandLine.Parse, whose result holds IsValid with either Options or an Error text,
 * and so never start the program. The last test goes through Program.Main to check that a refusal
 * reaches the user as an exit code, a message and the usage text.
 */
using Tolvane.Content;
using Tolvane.Desktop;

namespace Tolvane.Desktop.Tests.CommandLine;

public class CommandLineTests
{
    /// <summary>
    /// The empty row fixes the defaults: a 540 by 960 window, no frame limit, no screenshot, no
    /// gallery. The other rows mix the two spellings, "--frames 60" and "--frames=5", which must
    /// read alike.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 540, 960, null, null, false)]
    [InlineData(new[] { "--window", "1080x1920" }, 1080, 1920, null, null, false)]
    [InlineData(new[] { "--window=720x1280", "--gallery" }, 720, 1280, null, null, true)]
    [InlineData(new[] { "--frames", "60", "--screenshot", "out/shot.png" }, 540, 960, 60, "out/shot.png", false)]
    [InlineData(new[] { "--gallery", "--frames=5" }, 540, 960, 5, null, true)]
    public void Good_options_are_read(string[] args, int width, int height, int? frames, string? screenshot, bool gallery)
    {
        var result = Tolvane.Desktop.CommandLine.Parse(args);

        // Passing the error as the message shows the parser's reason when a good line is refused.
        Assert.True(result.IsValid, result.Error);
        var o = result.Options!;
        // Comparing tuples checks the five values in one assertion and prints them together on
        // failure.
        Assert.Equal((width, height, frames, screenshot, gallery), (o.WindowWidth, o.WindowHeight, o.Frames, o.ScreenshotPath, o.Gallery));
    }

    [Fact]
    public void Save_folder_reset_bench_and_help_are_read()
    {
        var o = Tolvane.Desktop.CommandLine.Parse(["--save-dir", "/tmp/x", "--reset", "--bench-frames", "600", "--help"]).Options!;

        Assert.Equal(("/tmp/x", true, 600, true), (o.SaveDirectory, o.Reset, o.BenchFrames, o.Help));
    }

    [Fact]
    public void Simulate_reads_a_number_of_levels()
    {
        var o = Tolvane.Desktop.CommandLine.Parse(["--simulate", "50", "--save-dir", "/tmp/x"]).Options!;

        // Careless is false unless asked for, and --save-dir may go with a simulation.
        Assert.Equal((50, "/tmp/x", false), (o.SimulateLevels, o.SaveDirectory, o.Careless));
    }

    [Fact]
    public void Careless_chooses_the_careless_player_of_the_simulator()
    {
        var o = Tolvane.Desktop.CommandLine.Parse(["--simulate", "50", "--careless"]).Options!;

        Assert.True(o.Careless);
    }

    [Theory]
    [InlineData(new[] { "--showcase", "drop" }, "drop")]
    [InlineData(new[] { "--showcase=boss", "--window", "540x960", "--frames", "30", "--screenshot", "boss.png" }, "boss")]
    [InlineData(new[] { "--showcase", "completed", "--bench-frames", "600" }, "completed")]
    [InlineData(new[] { "--save-dir", "/tmp/x", "--showcase", "failed" }, "failed")]
    [InlineData(new[] { "--showcase", "revive", "--frames=40" }, "revive")]
    [InlineData(new[] { "--showcase=map" }, "map")]
    public void A_showcase_is_read_with_the_window_frame_screenshot_and_probe_options(string[] args, string showcase)
    {
        var result = Tolvane.Desktop.CommandLine.Parse(args);

        Assert.True(result.IsValid, result.Error);
        Assert.Equal(showcase, result.Options!.Showcase);
    }

    /// <summary>
    /// "Drop" is refused although "drop" is known, so names are matched by case. The last two rows
    /// leave the value out, once entirely and once after the equals sign.
    /// </summary>
    [Theory]
    [InlineData("--showcase", "mine")]
    [InlineData("--showcase", "Drop")]
    [InlineData("--showcase")]
    [InlineData("--showcase=")]
    public void An_unknown_showcase_is_refused_naming_the_known_ones(params string[] args)
    {
        var result = Tolvane.Desktop.CommandLine.Parse(args);

        Assert.False(result.IsValid);
        // Only the rows with a separate value, "mine" and "Drop", must list the known names; for a
        // missing or empty value a refusal is enough.
        if (args.Length == 2)
        {
            foreach (var name in Showcase.Names)
            {
                Assert.Contains(name, result.Error);
            }
        }
    }

    /// <summary>
    /// The rows cover unknown words, missing or malformed values, values out of range, repeated
    /// options, values given to plain switches and options that exclude each other. In "--frames
    /// --gallery" the second option must not be taken as the first one's value. "--screenshot
    /// shot.png" fails for want of --frames, and with --frames the .bmp name still fails, while the
    /// accepted rows above use .png. "--careless" is refused without --simulate.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("gallery")]
    [InlineData("--window")]
    [InlineData("--window", "540")]
    [InlineData("--window", "540x")]
    [InlineData("--window", "50x50")]
    [InlineData("--window", "-540x960")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "--gallery")]
    [InlineData("--bench-frames", "-5")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--frames", "5", "--screenshot", "shot.bmp")]
    [InlineData("--frames", "5", "--bench-frames", "5")]
    [InlineData("--gallery", "--gallery")]
    [InlineData("--reset=yes")]
    [InlineData("--save-dir=")]
    [InlineData("--simulate", "0")]
    [InlineData("--simulate", "many")]
    [InlineData("--simulate", "5", "--gallery")]
    [InlineData("--simulate", "5", "--frames", "5")]
    [InlineData("--careless")]
    [InlineData("--showcase", "drop", "--reset")]
    [InlineData("--showcase", "drop", "--gallery")]
    [InlineData("--showcase", "drop", "--simulate", "5")]
    [InlineData("--showcase", "drop", "--showcase", "boss")]
    [InlineData("--showcase", "drop", "--frames", "5", "--bench-frames", "5")]
    [InlineData("--report", "--simulate", "5")]
    [InlineData("--report", "--reset")]
    [InlineData("--report", "--showcase", "drop")]
    [InlineData("--report", "--frames", "5")]
    [InlineData("--report=yes")]
    public void Unknown_or_malformed_options_are_refused(params string[] args)
    {
        var result = Tolvane.Desktop.CommandLine.Parse(args);

        Assert.False(result.IsValid);
        // A refusal without a reason would leave the user with nothing to act on.
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
    }

    [Fact]
    public void A_refused_command_line_exits_with_code_2_before_opening_a_window()
    {
        var errors = new StringWriter();
        var saved = Console.Error;
        // Console.Error is shared by the whole process; it is swapped to capture the text and
        // restored in the finally block before the text is checked.
        Console.SetError(errors);
        try
        {
            Assert.Equal(2, Program.Main(["--no-such-option"]));
        }
        finally
        {
            Console.SetError(saved);
        }
        Assert.Contains("unknown option '--no-such-option'", errors.ToString());
        // The usage text must follow the specific error, not replace it.
        Assert.Contains("Usage:", errors.ToString());
    }
}
