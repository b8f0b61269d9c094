/*
 * Checks that SaveLocation.MoveSaveAside renames save.json without losing an earlier copy. xUnit
 * makes a new instance for each test, so each gets its own temporary folder, which Dispose deletes
 * afterwards.
 */
using Tolvane.Desktop;

namespace Tolvane.Desktop.Tests.CommandLine;

public sealed class SaveLocationTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tolvane-save-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Reset_moves_the_save_aside_under_a_new_name()
    {
        File.WriteAllText(Path.Combine(folder, "save.json"), "{\"old\":1}");

        var moved = SaveLocation.MoveSaveAside(folder, new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc));

        Assert.False(File.Exists(Path.Combine(folder, "save.json")));
        Assert.Equal("{\"old\":1}", File.ReadAllText(moved!));
        // The given time becomes the stamp, padded to two digits: 2 January 2025, 03:04:05 gives
        // 20250102-030405.
        Assert.Equal("save.reset-20250102-030405.json", Path.GetFileName(moved));
    }

    [Fact]
    public void A_second_reset_in_the_same_second_keeps_both_old_saves()
    {
        // Both moves get the same time, so the stamp alone can't tell the files apart and the
        // second move has to find another name.
        var now = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.WriteAllText(Path.Combine(folder, "save.json"), "first");
        var first = SaveLocation.MoveSaveAside(folder, now);
        File.WriteAllText(Path.Combine(folder, "save.json"), "second");

        var second = SaveLocation.MoveSaveAside(folder, now);

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    /// <summary>
    /// With no save.json in the folder the result is null, not an exception.
    /// </summary>
    [Fact]
    public void Reset_without_a_save_moves_nothing() => Assert.Null(SaveLocation.MoveSaveAside(folder, DateTime.UtcNow));
}
