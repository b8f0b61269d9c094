/*
 * Spoils a copy of the authored data, tries to start the game on it, and checks that start-up
 * fails before an existing save is touched. PlayedSaveAndData first makes a real save with good
 * data and records its bytes. A test then plants one fault in the copy, and AssertStopsUntouched
 * composes a world on both folders and compares the save with that record.
 */
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Content;

/// <summary>Faults in the authored data stop start-up with the file named, before the save is read or written.</summary>
public class AuthoredDataFaultTests
{
    /// <summary>
    /// The cases cover wrong types, numbers out of range, an unknown record kind, names given twice
    /// (also when they differ just in case), required fields left out, and an icon that does not
    /// exist.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // The file spoiled, the text replaced, its replacement, the file the message must name.
        { "records.json", "\"Depth\": 19,", "\"Depth\": \"x\",", "records.json" },
        { "records.json", "\"MergeGridRows\": 5,", "\"MergeGridRows\": 0,", "records.json" },
        { "records.json", "\"MergeGridRows\": 5,", "\"MergeGridRows\": 30,", "records.json" },
        { "records.json", "\"MaxGifts\": 4,", "\"MaxGifts\": -7,", "records.json" },
        { "records.json", "\"SpawnSpread\": 1.3", "\"SpawnSpread\": \"NaN\"", "records.json" },
        { "records.json", "\"kind\": \"Cell\"", "\"kind\": \"Cel\"", "records.json" },
        { "records.json", "\"UnlockedInLevel\": 1,", "\"UnlockedInLevel\": 1, \"Unlockedinlevel\": 2,", "records.json" },
        { "records.json", "\"Depth\": 19,", "\"Depth\": 19, \"Depth\": 3,", "records.json" },
        { "DataItems/Items/ItemTypes.json", "\"canMerge\": false,", "", "ItemTypes.json" },
        { "DataItems/Items/ItemTypes.json", "\"isGift\": true,", "", "ItemTypes.json" },
        { "DataItems/Items/ItemTypes.json", "\"isGift\": true,", "\"isGift\": true, \"IsGift\": false,", "ItemTypes.json" },
        { "DataItems/Catalogs/GameData.json", "\"levelCollection\": \"Levels\",", "", "GameData.json" },
        { "DataItems/Catalogs/GameData.json", "\"upgrades\": \"Upgrades\",", "", "GameData.json" },
        { "DataItems/Catalogs/GameData.json", "\"items\": \"Items\",", "\"items\": \"Items\", \"items\": \"Items\",", "GameData.json" },
        { "DataItems/Currencies/Currencies.json", "\"icon\": \"icon/", "\"icon\": \"icon/None", "Currencies.json" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_authored_data_stops_start_up_naming_the_file_and_leaves_the_save_untouched(
        string file, string text, string replacement, string named)
    {
        using var save = new TempFolder();
        using var data = new TempFolder();
        var saved = PlayedSaveAndData(save, data);
        var path = Path.Combine(data.Path, file);
        var authored = File.ReadAllText(path);
        // Guards against authored text that has moved on, which would leave nothing to spoil.
        Assert.Contains(text, authored);
        var first = authored.IndexOf(text, StringComparison.Ordinal);
        // Replaces the first occurrence alone, so one bad record among many sound ones has to be
        // enough to stop start-up.
        File.WriteAllText(path, authored[..first] + replacement + authored[(first + text.Length)..]);

        AssertStopsUntouched(data.Path, save.Path, saved, named);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Missing_authored_records_or_a_folder_in_their_place_stop_start_up_naming_the_file(bool folderInPlace)
    {
        using var save = new TempFolder();
        using var data = new TempFolder();
        var saved = PlayedSaveAndData(save, data);
        var path = Path.Combine(data.Path, StartupModule.RecordsFile);
        // The file has to go in both cases, since a folder cannot be created under a name a file
        // still holds.
        File.Delete(path);
        if (folderInPlace)
        {
            Directory.CreateDirectory(path);
        }

        AssertStopsUntouched(data.Path, save.Path, saved, StartupModule.RecordsFile);
    }

    private static void AssertStopsUntouched(string data, string save, Dictionary<string, byte[]> saved, string named)
    {
        var world = new World(new WorldOptions { DataDirectory = data, SaveDirectory = save });

        // The world is built outside the assertion, so the exception must come from composing it
        // and not from its constructor.
        var error = Assert.Throws<AuthoringException>(() => GameComposition.Compose(world));

        // The error may carry a full path, so just its end is compared with the expected name.
        Assert.EndsWith(named, error.File);
        Assert.StartsWith(error.File, error.Message);
        Assert.False(world.Records.HasLoadedSave);
        // Paths and contents are both compared, so a save file that was added, removed or
        // rewritten fails the test.
        Assert.Equal(saved, SaveFiles(save));
    }

    /// <summary>Plays a save to level 3 and copies the authored data; the save files as they are then.</summary>
    private static Dictionary<string, byte[]> PlayedSaveAndData(TempFolder save, TempFolder data)
    {
        var played = GameDriver.Start(save.Path);
        played.SkipToLevel(3);
        // Quitting comes before the files are read, so the recorded bytes are the finished save
        // and later differences come from the failed start.
        played.Quit();
        AuthoredCopy.To(data.Path);
        return SaveFiles(save.Path);
    }

    /// <summary>
    /// Maps each file's full path to its bytes, subfolders included. Two results can be compared
    /// when they come from the same folder.
    /// </summary>
    private static Dictionary<string, byte[]> SaveFiles(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
}
