/*
 * Runs the built game as a separate process with --simulate and checks what is left in its save
 * folder after a signal, a failed write, a damaged save or a sudden kill. The simulation's printed
 * lines tell how many levels were completed, and Completed counts them; SavedLevel reads the level
 * from the save, and the tests compare the two. The rule behind them is that play starts at level
 * 1, so after n completed levels an up-to-date save holds n + 1.
 */
using System.Text.Json;
using Tolvane.Content;

namespace Tolvane.Desktop.Tests.Saves;

public sealed class SaveRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tolvane-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(HeadlessRun.SigTerm)]
    [InlineData(HeadlessRun.SigInt)]
    public void A_stop_signal_ends_the_simulation_with_the_save_written(int signal)
    {
        using var run = new HeadlessRun("--simulate", "500", "--save-dir", folder);
        // Waiting for four lines, a heading and three more, makes the signal arrive while levels
        // are being played and not while the process is starting.
        run.ReadLines(4);

        run.Signal(signal);
        var (exitCode, output, errors) = run.Finish();

        Assert.True(exitCode == 0, errors);
        Assert.True(output.Count < 500, "the run did not stop");
        Assert.Equal(1 + Completed(output).Count, SavedLevel(folder));
    }

    [Fact]
    public void A_save_that_cannot_be_written_ends_the_simulation_with_an_error()
    {
        // A directory under this name keeps a file of the same name from being created, so the
        // write fails whatever rights the user has.
        Directory.CreateDirectory(Path.Combine(folder, "save.json.tmp"));

        var (exitCode, _, errors) = new HeadlessRun("--simulate", "1", "--save-dir", folder).Finish();

        Assert.Equal(1, exitCode);
        Assert.Contains("Saving to", errors);
    }

    [Fact]
    public void A_folder_in_place_of_the_save_stops_the_start_and_is_left_alone()
    {
        var save = Path.Combine(folder, "save.json");
        Directory.CreateDirectory(save);

        var (exitCode, output, errors) = new HeadlessRun("--simulate", "1", "--save-dir", folder).Finish();

        Assert.Equal(1, exitCode);
        Assert.Empty(output);
        Assert.Contains(save, errors);
        Assert.True(Directory.Exists(save));
        // The single entry is the directory made above: nothing was moved aside or written next to
        // it.
        Assert.Single(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_moved_aside_save_is_reported_on_standard_error()
    {
        File.WriteAllText(Path.Combine(folder, "save.json"), "{ broken");

        var (exitCode, _, errors) = new HeadlessRun("--simulate", "1", "--save-dir", folder).Finish();

        Assert.Equal(0, exitCode);
        Assert.Contains("moved to", errors);
        Assert.Single(Directory.GetFiles(folder, "save.corrupt-*.json"));
    }

    /// <summary>
    /// Kills the simulation with SIGKILL at seeded random moments, on four saves at once, each killed again and again:
    /// every save stays loadable, never moved aside nor repaired, and keeps every level completed before the last.
    /// TOLVANE_KILL_CASES sets the number of kills (24 by default).
    /// </summary>
    [Fact]
    public void Killing_the_game_at_any_moment_keeps_the_save_loadable_and_loses_at_most_the_level_in_play()
    {
        var cases = int.TryParse(Environment.GetEnvironmentVariable("TOLVANE_KILL_CASES"), out var n) ? n : 24;
        const int Lanes = 4;
        var random = new Random(2026);
        // Delays are drawn before the lanes start because Random is not safe to share between
        // threads; with the fixed seed, kill i gets the same delay in each run.
        var delays = Enumerable.Range(0, cases).Select(_ => random.Next(200, 2200)).ToArray();
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var save = Directory.CreateDirectory(Path.Combine(folder, $"lane{lane}")).FullName;
            var completed = 0;
            // Lanes take every fourth kill, so lane 1 has kills 1, 5, 9 and so on, one after
            // another on the same save.
            for (var i = lane; i < cases; i += Lanes)
            {
                using (var run = new HeadlessRun("--simulate", "1000", "--save-dir", save))
                {
                    // Output is drained in the background while this thread sleeps; otherwise a
                    // full pipe could block the simulation before the kill.
                    var read = Task.Run(() => run.ReadLines(int.MaxValue));
                    Thread.Sleep(delays[i]);
                    run.KillHard();
                    read.Wait(10_000);
                    // ReadLines(0) reads nothing more and returns the lines gathered by the
                    // background read, which is why that is waited for first.
                    completed += Completed(run.ReadLines(0)).Count;
                }
                if (Directory.GetFiles(save, "save.corrupt-*.json").Length > 0)
                {
                    failures.Add($"kill {i} after {delays[i]} ms: the save was moved aside or repaired");
                    return;
                }
                // With no save file yet, the kill came before the first save and the game is still
                // at level 1.
                var level = File.Exists(Path.Combine(save, "save.json")) ? SavedLevel(save) : 1;
                // With 5 levels completed the save should be at 6; 5 is accepted, as the last one
                // may have been lost, and 4 is a failure.
                if (level < completed)
                {
                    failures.Add($"kill {i} after {delays[i]} ms: {completed} levels completed, the save is at level {level}");
                }
                // Counting goes on from what the save holds, so a level lost to this kill is not
                // held against the next one.
                completed = level - 1;
            }
        });
        Assert.Empty(failures);
        for (var lane = 0; lane < Lanes; lane++)
        {
            // The save left by the last kill is opened in this process too, where the repairs made
            // on loading can be read directly.
            var game = GameDriver.Start(Path.Combine(folder, $"lane{lane}"));
            Assert.Empty(game.World.Records.Repairs);
        }
    }

    /// <summary>
    /// Skips the heading, then keeps lines that begin with a digit and are not marked as failed or
    /// stuck.
    /// </summary>
    private static List<string> Completed(IReadOnlyList<string> output) =>
        output.Skip(1).Where(l => char.IsDigit(l[0]) && !l.Contains("NOT COMPLETED") && !l.Contains("STUCK")).ToList();

    /// <summary>
    /// Takes the level from the JSON itself and not through the game's loader, whose repairs could
    /// hide a damaged save.
    /// </summary>
    private static int SavedLevel(string saveDirectory)
    {
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(saveDirectory, "save.json")));
        return save.RootElement.GetProperty("records").GetProperty("CurrentLevel").GetProperty("BaseValue").GetInt32();
    }
}
