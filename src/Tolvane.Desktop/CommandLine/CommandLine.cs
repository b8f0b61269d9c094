/*
 * Turns the argument list into either a DesktopOptions record or one error message. Parse walks
 * the arguments once: it splits off an inline value, refuses repeats, fetches a value where the
 * option wants one, then stores it in a changed copy of the options. Combinations are checked only
 * after that walk, so the order in which options are given does not matter. The first problem
 * found ends the parse through Fail, so a result carries options or an error, never both.
 */
using System.Globalization;
using Tolvane.Content;

namespace Tolvane.Desktop;

/// <summary>Parses the executable's options; "--name value" and "--name=value" are both accepted.</summary>
internal static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>
    /// Written by hand rather than built from the switch in Parse or from Showcase.Names, so a new
    /// option or showcase has to be added here as well.
    /// </summary>
    public const string Usage = """
        Usage: Tolvane.Desktop [options]
          --save-dir DIR        folder of the saved game (default: $XDG_DATA_HOME/tolvane or ~/.local/share/tolvane)
          --reset               move the current save aside and start fresh
          --window WxH          window size in pixels, e.g. 540x960
          --frames N            render N frames, then exit 0
          --screenshot PATH     with --frames: write the last frame as a PNG to PATH
          --bench-frames N      run N frames, then print median, p99 and maximum frame time, bytes allocated per frame,
                                the step's worst time, methods the JIT compiled and when the first frame was presented
          --gallery             show every model and icon with its name
          --simulate N          play N levels headless as a simple player and print one line per level (no window)
          --careless            with --simulate: play as a careless player, who buys and drops but never merges
          --showcase NAME       start in a scripted situation: drop, boss, completed, revive, failed, map, offline,
                                unlocks, missions, missionreward, settings, tutorial (the merge tutorial of a fresh
                                save), gifttutorial (the gift tutorial), build, landmarks, landmark-done,
                                landmark-gallery, boosters, daily, chestroom, freegift, skies (the mine under every
                                sky, 1.5 s each), outpost, outpost-slide or outpost-done; it plays on a save kept in
                                memory and never reads or writes the save folder (--save-dir included)
          --report              print a summary of the save folder's design events and write a chart of the level by
                                minutes of play next to them (design-events-progression.png)
          --export-sounds DIR   write every sound group's variants as WAV files (DIR/GROUP/1.wav, ...) and the
                                music loop (DIR/Music/1.wav), then exit
          --version             show the version
          --help                show this text
        """;

    /// <summary>
    /// Both bounds are inclusive, in pixels, and apply to width and height alike; the --window
    /// error message quotes them.
    /// </summary>
    private const int MinWindow = 100;
    private const int MaxWindow = 8192;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Holds names without their values, so "--frames=5 --frames 6" is refused as a repeat
        // instead of the last one winning.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            var name = arg;
            // The split is at the first '=', so "--save-dir=a=b" gives the value "a=b". Requiring
            // eq > 2 leaves at least one character after the dashes: "--=x" stays whole and ends
            // as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (!seen.Add(name))
            {
                return Fail($"option {name} is given more than once");
            }
            // Must name exactly the options whose case below reads value. One left out would see
            // an empty string, and the argument after it would be parsed as an option of its own.
            var takesValue = name is "--save-dir" or "--window" or "--frames" or "--screenshot" or "--bench-frames" or "--simulate" or "--showcase" or "--export-sounds";
            if (!takesValue && inlineValue != null)
            {
                return Fail($"option {name} takes no value");
            }
            string value = "";
            if (takesValue)
            {
                if (inlineValue != null)
                {
                    value = inlineValue;
                }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Advancing i consumes the argument, so the loop does not read it as an
                    // option. One starting with "--" is not taken: "--save-dir --reset" fails for
                    // want of a value, and such a value can only be given after '='. A single dash
                    // is taken, so "--frames -5" reaches TryParseCount and is refused there.
                    value = args[++i];
                }
                else
                {
                    return Fail($"option {name} needs a value");
                }
                // Catches "--save-dir=" and an empty quoted argument, which both get past the
                // checks above.
                if (value.Length == 0)
                {
                    return Fail($"option {name} needs a value");
                }
            }
            switch (name)
            {
                case "--save-dir":
                    options = options with { SaveDirectory = value };
                    break;
                case "--reset":
                    options = options with { Reset = true };
                    break;
                case "--window":
                    if (!TryParseSize(value, out var w, out var h))
                    {
                        return Fail($"--window wants WIDTHxHEIGHT with each between {MinWindow} and {MaxWindow}, not '{value}'");
                    }
                    // The flag is needed because "--window 540x960" yields the same numbers as the
                    // defaults, so the size alone cannot show that it was asked for.
                    options = options with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                case "--frames":
                    if (!TryParseCount(value, out var frames))
                    {
                        return Fail($"--frames wants a positive whole number, not '{value}'");
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    // Only the ending is checked, ignoring case: "shot.PNG" passes. Whether the
                    // path can be written is not tested here.
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        return Fail($"--screenshot writes a PNG file; its path must end in .png, not '{value}'");
                    }
                    options = options with { ScreenshotPath = value };
                    break;
                case "--bench-frames":
                    if (!TryParseCount(value, out var bench))
                    {
                        return Fail($"--bench-frames wants a positive whole number, not '{value}'");
                    }
                    options = options with { BenchFrames = bench };
                    break;
                case "--gallery":
                    options = options with { Gallery = true };
                    break;
                case "--careless":
                    options = options with { Careless = true };
                    break;
                case "--simulate":
                    if (!TryParseCount(value, out var levels))
                    {
                        return Fail($"--simulate wants a positive whole number of levels, not '{value}'");
                    }
                    options = options with { SimulateLevels = levels };
                    break;
                case "--showcase":
                    if (!Showcase.IsKnown(value))
                    {
                        return Fail($"unknown showcase '{value}'; the known ones are {string.Join(", ", Showcase.Names)}");
                    }
                    options = options with { Showcase = value };
                    break;
                case "--report":
                    options = options with { Report = true };
                    break;
                case "--export-sounds":
                    options = options with { ExportSoundsDirectory = value };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                // Help does not cut the parse short: later arguments and the combination checks
                // still apply, so "--help --careless" is an error.
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                default:
                    // Bare words land here too, such as the 5 in "--reset 5", since --reset does
                    // not consume it.
                    return Fail($"unknown option '{arg}'");
            }
        }
        // From here on the checks compare options with each other, which needs the whole line
        // read: "--careless --simulate 3" passes in either order.
        if (options.Careless && options.SimulateLevels == null)
        {
            return Fail("--careless chooses the player of --simulate N");
        }
        // Tests Frames and not FrameLimit, because --bench-frames does not satisfy --screenshot.
        if (options.ScreenshotPath != null && options.Frames == null)
        {
            return Fail("--screenshot needs --frames N");
        }
        // FrameLimit takes Frames before BenchFrames, so with both set the benchmark's count would
        // be hidden.
        if (options.Frames != null && options.BenchFrames != null)
        {
            return Fail("--frames and --bench-frames cannot be combined");
        }
        // FrameLimit stands for --frames and --bench-frames together.
        if (options.SimulateLevels != null && (options.FrameLimit != null || options.Gallery || options.ScreenshotPath != null))
        {
            return Fail("--simulate runs without a window; it cannot be combined with --frames, --bench-frames, --screenshot or --gallery");
        }
        // Frame limits, screenshots and a window size stay allowed, so a showcase can be captured
        // or measured.
        if (options.Showcase != null && (options.Reset || options.Gallery || options.SimulateLevels != null))
        {
            return Fail("--showcase plays on a save kept in memory in the window; it cannot be combined with --reset, --gallery or --simulate");
        }
        // Careless needs no test of its own: by this point it implies SimulateLevels.
        if (options.Report && (options.Reset || options.Gallery || options.SimulateLevels != null || options.Showcase != null || options.FrameLimit != null || options.ScreenshotPath != null))
        {
            return Fail("--report only reads the save folder's design events; it takes no option but --save-dir");
        }
        // A screenshot is covered by FrameLimit, since the check above has already tied it to
        // --frames.
        if (options.ExportSoundsDirectory != null && (options.FrameLimit != null || options.Gallery || options.SimulateLevels != null || options.Showcase != null))
        {
            return Fail("--export-sounds only writes files; it cannot be combined with a window, --simulate or --showcase");
        }
        return new CommandLineResult(options, null);
    }

    /// <summary>
    /// Null options are what make IsValid false, so each refusal in Parse goes through here.
    /// </summary>
    private static CommandLineResult Fail(string message) => new(null, message);

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail. Zero fails the second
    /// test, and a number above 2147483647 fails to parse instead of wrapping.
    /// </summary>
    private static bool TryParseCount(string text, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0;

    /// <summary>
    /// Splits at the first 'x' or 'X': "540x960" has it at index 3, giving 540 and 960. "x960"
    /// fails on x &gt; 0, "540x" on its empty second half, and "540x960x2" because "960x2" is not
    /// all digits.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // The chain below can stop before either number is parsed, so both out parameters need a
        // value first. After a false result they mean nothing.
        width = height = 0;
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindow and <= MaxWindow
            && height is >= MinWindow and <= MaxWindow;
    }
}
