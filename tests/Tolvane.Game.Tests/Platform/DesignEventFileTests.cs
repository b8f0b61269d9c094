/*
 * Checks the file that stores design events as one JSON object per line: that appends reach the
 * disk at once, that a full file is rotated, and that unusual values still give valid JSON. Each
 * test writes through an instance from NewFile into its own temporary folder, which Dispose
 * removes, and then reads the files back from disk.
 */
using System.Text.Json;
using Tolvane.Content.Services;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Platform;

public sealed class DesignEventFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly World world = Worlds.New();

    public void Dispose() => folder.Dispose();

    private string FilePath => Path.Combine(folder.Path, "design-events.jsonl");

    /// <summary>
    /// Each call makes a new instance on the same path, which is how a test imitates a restart.
    /// </summary>
    private DesignEventFile NewFile(long maxBytes = DesignEventFile.DefaultMaxBytes) => new(FilePath, world.Log, world.Clock, world.Time, maxBytes);

    /// <summary>
    /// A missing file counts as no events. Every line is parsed on its own, so a half-written line
    /// makes the test fail.
    /// </summary>
    private static List<string> Events(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList() : [];

    [Fact]
    public void Each_line_is_on_disk_as_soon_as_it_is_appended_and_a_restart_appends()
    {
        NewFile().Append("a", 1f);
        Assert.Equal(new[] { "a" }, Events(FilePath));

        // Four steps of 0.5 s bring the play time to the 2.0 expected in the second line.
        world.Step(0.5f, 4);
        NewFile().Append("b", 2f);

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(new[] { "a", "b" }, Events(FilePath));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(2.0, second.RootElement.GetProperty("playTime").GetDouble());
    }

    [Fact]
    public void A_file_about_to_pass_its_limit_becomes_the_previous_one_replacing_the_one_before()
    {
        // The limit is small enough for twelve events to fill the file and force it to rotate.
        var file = NewFile(maxBytes: 400);
        var written = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            written.Add("event" + i);
            file.Append("event" + i, i);
        }

        var previous = Events(file.PreviousPath!);
        var current = Events(FilePath);
        Assert.Equal("design-events.1.jsonl", Path.GetFileName(file.PreviousPath));
        Assert.True(new FileInfo(FilePath).Length <= 400);
        Assert.True(new FileInfo(file.PreviousPath!).Length <= 400);
        Assert.NotEmpty(previous);
        // The previous file followed by the current one must be an unbroken run of the newest
        // events: older ones may be lost, but none in between.
        Assert.Equal(written.TakeLast(previous.Count + current.Count), previous.Concat(current));
        // Only the current and the previous file remain, however often the file has rotated.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_value_that_is_no_number_is_written_as_null()
    {
        // JSON has no notation for NaN, so the value must become null for the line to stay
        // readable.
        NewFile().Append("broken", float.NaN);

        using var line = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(JsonValueKind.Null, line.RootElement.GetProperty("value").ValueKind);
    }
}
