/*
 * Runs the report command over event logs written into a temporary folder and checks the printed
 * summary and the chart file. Event makes one log line and Report runs the command, requiring that
 * it wrote nothing to the error writer. The last two tests bypass the command: one decodes a saved
 * chart and looks at its pixels, the other checks the rounding of axis ends. xUnit makes a new
 * instance per test case, so the logs of one test are not seen by another.
 */
using Raylib_cs;

namespace Tolvane.Desktop.Tests.Report;

public sealed class ReportCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tolvane-report-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// With the $$ prefix only doubled braces insert values, so the single ones stay as the braces
    /// of the JSON object.
    /// </summary>
    private static string Event(string session, double playTime, string id, float value) =>
        $$"""{"time":"2026-05-01T10:00:00.000","session":"{{session}}","playTime":{{playTime}},"event":"{{id}}","value":{{value}}}""";

    private (int Code, string Output) Report()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ReportCommand.Run(folder, output, errors);
        Assert.Equal("", errors.ToString());
        return (code, output.ToString());
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_is_skipped_and_counted_and_the_rest_is_summarised()
    {
        // The line with dimension01 counts as an event beside the nine built by Event, which makes
        // 10; the last line stops in the middle of a key and is the unreadable one. The latest
        // play time is 90 seconds, hence 1.5 minutes.
        File.WriteAllLines(Path.Combine(folder, "design-events.jsonl"),
        [
            """{"time":"2026-05-01T10:00:00.000","session":"s1","playTime":0.5,"dimension01":"GenerousBoardOffers"}""",
            Event("s1", 10, "upgradeLevelUp:Price_Tier_01:level0001", 1),
            Event("s1", 20, "itemUnlocked:Tool_02", 1),
            Event("s1", 30, "rvOffer:displayed:BoardOffer", 0),
            Event("s1", 31, "rvOffer:accepted:BoardOffer", 0),
            Event("s1", 40, "rvOffer:displayed:BoardOffer", 0),
            Event("s1", 41, "rvOffer:rejected:BoardOffer", 0),
            Event("s1", 50, "rvOffer:displayed:BoardOffer", 0),
            Event("s1", 60, "rvOffer:rejected:BoardOffer", 0),
            Event("s1", 90, "buildingCompleted:Landmark_Lighthouse", 3),
            """{"time":"2026-05-01T10:01:40.000","session":"s1","playTi""",
        ]);

        var (code, output) = Report();

        Assert.Equal(0, code);
        Assert.Contains("10 events, 1 unreadable line(s) skipped; 1 session(s), 1.5 minutes of play", output);
        Assert.Contains("Cohorts: GenerousBoardOffers", output);
        Assert.Contains("Tool_02 (level 1)", output);
        Assert.Contains("Landmark_Lighthouse (level 3)", output);
        // Three offers displayed, one accepted and two rejected: 1/3 is printed as 33% and 2/3 as
        // 67%.
        Assert.Matches(@"BoardOffer\s+3\s+1\s+2\s+33%\s+67%", output);
        // The level comes from the value of the event at 90 seconds, which is 3.
        Assert.Contains("level     3 at     1.5 min", output);
        Assert.True(File.Exists(Path.Combine(folder, ReportCommand.ChartFileName)));
    }

    [Fact]
    public void Sessions_are_laid_end_to_end_and_the_rotated_file_is_read_first()
    {
        // Session s1 runs on from 120 to 180 seconds across the two files, and s2 starts counting
        // from there: its 60 seconds land at 180 + 60 = 240, printed as 4.0 minutes.
        File.WriteAllLines(Path.Combine(folder, "design-events.1.jsonl"), [Event("s1", 120, "upgradeLevelUp:A:level0001", 1)]);
        File.WriteAllLines(Path.Combine(folder, "design-events.jsonl"), [Event("s1", 180, "upgradeLevelUp:A:level0002", 2), Event("s2", 60, "upgradeLevelUp:A:level0003", 4)]);

        var (_, output) = Report();

        Assert.Contains("2 session(s), 4.0 minutes of play", output);
        Assert.Contains("level     1 at     2.0 min", output);
        Assert.Contains("level     4 at     4.0 min", output);
        Assert.True(output.IndexOf("design-events.1.jsonl", StringComparison.Ordinal) < output.IndexOf("design-events.jsonl", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_without_events_says_so_and_writes_no_chart()
    {
        var (code, output) = Report();

        Assert.Equal(0, code);
        Assert.StartsWith("No design events yet.", output);
        Assert.False(File.Exists(Path.Combine(folder, ReportCommand.ChartFileName)));
    }

    [Fact]
    public void The_chart_is_a_png_that_a_decoder_reads_with_the_progression_drawn_on_paper()
    {
        var path = Path.Combine(folder, "chart.png");
        // Points are pairs of minutes and level, followed by the length of the time axis.
        new ProgressionChart([(0.0, 1), (5.0, 10), (9.0, 20)], 10.0).Save(path);

        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(ProgressionChart.Width, image.Width);
            Assert.Equal(ProgressionChart.Height, image.Height);
            // Five pixels in from the top right corner lies outside the drawing, so the bare
            // background must show there.
            var paper = Raylib.GetImageColor(image, ProgressionChart.Width - 5, 5);
            Assert.Equal((250, 247, 240), (paper.R, paper.G, paper.B));
            var colours = new HashSet<(byte, byte, byte)>();
            // Reading one pixel in three each way is enough to meet the progression's colour
            // somewhere, without fixing where it is drawn.
            for (var x = 0; x < image.Width; x += 3)
            {
                for (var y = 0; y < image.Height; y += 3)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }
            Assert.Contains(((byte)214, (byte)112, (byte)38), colours);
        }
        finally
        {
            // The image's pixels are native memory that the garbage collector does not free, so
            // they are released even when an assertion fails.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// A value that is already round stays as it is (0.4, 50); others go up to the next step, as
    /// 26.2 to 30 and 7 to 8.
    /// </summary>
    [Theory]
    [InlineData(0.4, 0.4)]
    [InlineData(26.2, 30)]
    [InlineData(50, 50)]
    [InlineData(51, 60)]
    [InlineData(7, 8)]
    public void Axes_end_on_a_round_number_at_or_above_the_data(double value, double expected)
    {
        Assert.Equal(expected, ProgressionChart.NiceCeiling(value), 9);
    }
}
