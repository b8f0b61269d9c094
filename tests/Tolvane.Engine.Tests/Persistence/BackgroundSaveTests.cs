/*
 * Compares saves written in the background with saves written at once, using a real temporary
 * folder. Start builds a world over that folder, the test changes a record and saves, and
 * SavedCount then reads the result back through a new world, as after a restart. Background writes
 * need FinishWrites before the file or the failure flag is checked, except after Quit.
 */
namespace Tolvane.Engine.Tests.Persistence;

/// <summary>Saves left to another thread end in the same file, the same log and the same failure flag as saves made at once.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    /// <summary>
    /// Count is authored as 5, a value no test saves last, so any other count read after a restart
    /// came from the save file.
    /// </summary>
    private const string Authored = """
        { "records": [ { "kind": "Sample", "key": "S", "fields": { "Count": 5, "Label": "authored" } } ] }
        """;

    private readonly TempFolder folder = new();

    private string SavePath => folder.File("save.json");

    public void Dispose() => folder.Dispose();

    private World Start(bool background, ISaveFileSystem? files = null)
    {
        var world = new World(new WorldOptions { SaveDirectory = folder.Path });
        // The file system is swapped before Initialize, which is the call that loads an existing
        // save.
        if (files is not null)
        {
            world.Records.SaveFile!.FileSystem = files;
        }
        world.Records.Initialize(Authored);
        world.Records.WritesInBackground = background;
        return world;
    }

    private int SavedCount()
    {
        // Records made with only a key open in the world created last, so this also redirects
        // later ones; call it at the end of a test.
        Start(background: false);
        return new SampleData("S").Count;
    }

    [Fact]
    public void Saves_in_quick_succession_leave_the_newest_data_in_the_file()
    {
        var world = Start(background: true);
        var sample = new SampleData("S");
        for (var count = 1; count <= 20; count++)
        {
            sample.Count = count;
            world.Records.Save();
        }

        world.Records.FinishWrites();

        Assert.False(world.Records.LastSaveFailed);
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Equal(20, SavedCount());
    }

    [Fact]
    public void A_save_while_quitting_is_on_disk_when_it_returns()
    {
        var world = Start(background: true);
        var sample = new SampleData("S") { Count = 1 };
        world.Records.Save();
        sample.Count = 2;
        world.Records.Save();
        world.Application.Quit();
        sample.Count = 3;

        // No FinishWrites follows, because after Quit the save itself must finish the work. The
        // two earlier saves may still be waiting, and neither may end up over count 3.
        world.Records.Save();

        Assert.Equal(3, SavedCount());
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void A_failed_write_is_logged_and_flagged_as_a_write_made_at_once_is(bool failWrite, bool background, bool failed)
    {
        var world = Start(background: false);
        new SampleData("S").Count = 1;
        world.Records.Save();
        // Bytes of a good save with count 1, for comparison after the second save.
        var before = File.ReadAllBytes(SavePath);
        world = Start(background, new FailingFileSystem { FailWrite = failWrite });
        new SampleData("S").Count = 2;

        world.Records.Save();
        world.Records.FinishWrites();

        Assert.Equal(failed, world.Records.LastSaveFailed);
        Assert.Equal(failed, world.Log.Contains(LogLevel.Error, "Saving to " + SavePath + " failed"));
        // A failed write must leave the old file byte for byte, while a successful one changes it,
        // so equality is expected exactly when the write failed.
        Assert.Equal(failed, before.AsSpan().SequenceEqual(File.ReadAllBytes(SavePath)));
        Assert.Equal(failed ? 1 : 2, SavedCount());
    }

    [Fact]
    public void A_later_write_that_succeeds_clears_the_failure_flag()
    {
        var files = new FailingFileSystem();
        var world = Start(background: true, files);
        var sample = new SampleData("S") { Count = 1 };
        files.FailWrite = true;
        world.Records.Save();
        // Waits for the write to meet the fault before FailWrite is switched off below.
        world.Records.FinishWrites();
        Assert.True(world.Records.LastSaveFailed);

        files.FailWrite = false;
        sample.Count = 2;
        world.Records.Save();
        world.Records.FinishWrites();

        Assert.False(world.Records.LastSaveFailed);
        Assert.Equal(2, SavedCount());
    }
}
