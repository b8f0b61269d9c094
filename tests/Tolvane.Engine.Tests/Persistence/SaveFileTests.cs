/*
 * Checks that the record store survives restarts, failed writes and damaged save files. A restart
 * is played by calling Start again on the same temporary folder: the new world becomes
 * World.Current, and records built afterwards by key read from it. Tests that damage the file
 * write it before Start, because loading happens in Initialize. Expected values tell the sources
 * apart: 5 and "authored" come from the authored data, other numbers from the save.
 * FailingFileSystem stands in for the disk where a test needs one operation to fail.
 */
namespace Tolvane.Engine.Tests.Persistence;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// The authored Count of 5 is not the int default, so a test that sees 5 knows the authored
    /// data was used and not an empty record.
    /// </summary>
    private const string Authored = """
        { "records": [ { "kind": "Sample", "key": "S", "fields": { "Count": 5, "Label": "authored" } } ] }
        """;

    /// <summary>
    /// A fixed time makes the name of a moved-aside file predictable. Start passes it as local time
    /// while the expected name is in UTC, so the conversion is tested as well wherever the two
    /// differ.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not share a folder, and Dispose
    /// runs after each one.
    /// </summary>
    private readonly TempFolder folder = new();

    private string SavePath => folder.File("save.json");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds a world on the shared folder and loads it. The file system has to be swapped before
    /// Initialize, since that call already reads the save and may move it aside.
    /// </summary>
    private World Start(ISaveFileSystem? files = null)
    {
        var world = new World(new WorldOptions { SaveDirectory = folder.Path, Clock = new ManualClock(Noon.ToLocalTime()) });
        if (files is not null)
        {
            world.Records.SaveFile!.FileSystem = files;
        }
        world.Records.Initialize(Authored);
        return world;
    }

    private string[] CorruptFiles() => Directory.GetFiles(folder.Path, "save.corrupt-*.json");

    [Fact]
    public void Every_field_type_round_trips_through_the_save_file()
    {
        var world = Start();
        var part = new PartData("part") { Amount = 3 };
        var sample = new SampleData("S")
        {
            Count = -42,
            Ratio = 0.1f,
            Balance = 1234567.890123,
            IsOn = true,
            Label = "tiers \"1\" → 24",
            Shade = Shade.Dark,
            Lives = 0,
            Part = part,
        };
        // Editing the list alone is not enough for this test's contract; Set_Flags must follow to
        // hand the change to the store.
        sample.Flags.AddRange([true, false, true]);
        sample.Set_Flags();
        sample.Healths.AddRange([0.5, 1e300]);
        sample.Set_Healths();
        // The same part is used by Part and by Parts, so both must lead back to the key "part"
        // after loading.
        sample.Parts.Add(part);
        sample.Set_Parts();
        world.Records.SetFloat("pref", 2.5f);
        world.Records.Save();

        // The second world starts from the file alone, so the checks below cannot be met by values
        // still in memory.
        Start();
        var back = new SampleData("S");

        Assert.Equal((-42, 0.1f, 1234567.890123, true), (back.Count, back.Ratio, back.Balance, back.IsOn));
        Assert.Equal(("tiers \"1\" → 24", Shade.Dark, 0), (back.Label, back.Shade, back.Lives));
        Assert.Equal(("part", 3), (back.Part!.Key, back.Part.Amount));
        Assert.Equal([true, false, true], back.Flags);
        Assert.Equal([0.5, 1e300], back.Healths);
        Assert.Equal(["part"], back.Parts.Select(p => p.Key));
        Assert.Equal(2.5f, World.Current.Records.GetFloat("pref", 0));
    }

    /// <summary>
    /// The cases cover fractions with no exact binary form, the largest value and the smallest
    /// subnormal one. The literal -16777217f is already rounded by the compiler to -16777216,
    /// because a float has 24 bits of precision.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-16777217f)]
    public void Floats_read_back_bit_exact_after_a_restart(float value)
    {
        Start();
        new SampleData("S").Ratio = value;
        World.Current.Records.Save();

        Start();

        // Comparing the bits catches a loss in the last digit and leaves no room for tolerance.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(new SampleData("S").Ratio));
    }

    /// <summary>
    /// JSON has no number literal for NaN or the infinities, so they need a form of their own in
    /// the file that reads back without counting as damage.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void Non_finite_numbers_do_not_break_the_save(double value)
    {
        var world = Start();
        var sample = new SampleData("S") { Balance = value, Ratio = (float)value };
        sample.Healths.AddRange([1, value]);
        sample.Set_Healths();
        world.Records.Save();

        Start();
        var back = new SampleData("S");

        // The tuples compare through Equals, for which NaN equals NaN; the == operator would
        // report a difference.
        Assert.Equal((value, (float)value), (back.Balance, back.Ratio));
        Assert.Equal([1, value], back.Healths);
    }

    /// <summary>
    /// Pins the layout on disk, version at the root and then records, key and field, because older
    /// saves depend on it.
    /// </summary>
    [Fact]
    public void The_save_file_is_versioned_json()
    {
        var world = Start();
        new SampleData("S").Count = 1;

        world.Records.Save();

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(SavePath));
        Assert.Equal(1, json.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(1, json.RootElement.GetProperty("records").GetProperty("S").GetProperty("Count").GetInt32());
    }

    /// <summary>
    /// Without a SaveDirectory there is no save path, and Save must accept that quietly instead of
    /// logging an error.
    /// </summary>
    [Fact]
    public void A_memory_only_store_writes_no_file()
    {
        var world = new World();
        world.Records.Initialize(Authored);
        new SampleData("S").Count = 1;

        world.Records.Save();

        Assert.Null(world.Records.SavePath);
        Assert.False(world.Log.Contains(LogLevel.Error, ""));
    }

    [Fact]
    public void Saving_before_initialising_never_replaces_the_save_file()
    {
        Start();
        new SampleData("S").Count = 77;
        World.Current.Records.Save();
        // This world shares the folder but is not initialised, so it has not loaded the 77.
        // Writing its state out would wipe the earlier save.
        var world = new World(new WorldOptions { SaveDirectory = folder.Path });

        world.Records.Save();

        Assert.True(world.Log.Contains(LogLevel.Warning, "Not saving"));
        Start();
        Assert.Equal(77, new SampleData("S").Count);
    }

    /// <summary>
    /// One case fails while the new content is written, the other when it should take the place of
    /// the old file. In both, the old bytes must stay as they were.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_save_interrupted_before_its_rename_leaves_the_previous_file_whole(bool failWrite, bool failReplace)
    {
        Start();
        new SampleData("S").Count = 1;
        World.Current.Records.Save();
        var before = File.ReadAllBytes(SavePath);
        var world = Start(new FailingFileSystem { FailWrite = failWrite, FailReplace = failReplace });
        var sample = new SampleData("S") { Count = 2 };

        world.Records.Save();

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.True(world.Log.Contains(LogLevel.Error, "Saving to " + SavePath + " failed"));
        // The failed save does not roll back the session: memory keeps 2, while the restart below
        // finds the 1 from the last good save.
        Assert.Equal(2, sample.Count);
        Start();
        Assert.Equal(1, new SampleData("S").Count);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_disturb_loading_or_saving()
    {
        Start();
        new SampleData("S").Count = 1;
        World.Current.Records.Save();
        // Broken JSON under the temporary name shows that loading ignores it; if it were read,
        // Count would not come back as 1.
        File.WriteAllText(SavePath + ".tmp", "{ half written");

        var world = Start();
        Assert.Equal(1, new SampleData("S").Count);
        new SampleData("S").Count = 2;
        world.Records.Save();

        Start();
        Assert.Equal(2, new SampleData("S").Count);
        // A finished save leaves no temporary file, so the stale one must be gone too.
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void A_write_error_is_logged_and_play_continues()
    {
        var world = new World(new WorldOptions { SaveDirectory = folder.File("occupied/sub") });
        // A plain file now sits where the parent of the save folder should be, so the folder
        // cannot be created and the save has to fail.
        File.WriteAllText(folder.File("occupied"), "a file where the folder should be");
        world.Records.Initialize(Authored);
        var sample = new SampleData("S") { Count = 3 };

        world.Records.Save();

        Assert.True(world.Log.Contains(LogLevel.Error, "failed"));
        Assert.Equal(3, sample.Count);
    }

    /// <summary>
    /// These cases are broken in structure, such as cut-off text, a wrong root, a missing or
    /// unknown version, a record that is no object, or a lone surrogate in a value or key. The
    /// whole file is then rejected. An object as a field value belongs here, while a wrong scalar
    /// or an array in a scalar field is repaired instead.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{ \"version\": 1, \"records\": { \"S\": { \"Count\": 1 } ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"records\": {} }")]
    [InlineData("{ \"version\": 99, \"records\": {} }")]
    [InlineData("{ \"version\": 1, \"records\": { \"S\": 5 } }")]
    [InlineData("{ \"version\": 1, \"records\": { \"S\": { \"Count\": { \"nested\": 1 } } } }")]
    [InlineData("{ \"version\": 1, \"registered\": { \"Cell\": [ 3 ] } }")]
    [InlineData("{ \"version\": 1 }")]
    [InlineData("{ \"version\": 1, \"records\": { \"S\": { \"Label\": \"\\ud800\" } } }")]
    [InlineData("{ \"version\": 1, \"records\": { \"\\udfff\": { \"Count\": 1 } } }")]
    public void An_unreadable_save_file_is_moved_aside_and_reported_and_play_starts_from_the_authored_data(string content)
    {
        File.WriteAllText(SavePath, content);

        var world = Start();

        var aside = Assert.Single(CorruptFiles());
        Assert.Equal("save.corrupt-20260301T120000Z.json", Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        // The file is moved, not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(SavePath));
        Assert.True(world.Log.Contains(LogLevel.Error, SavePath));
        Assert.True(world.Log.Contains(LogLevel.Error, aside));
        Assert.Equal(5, new SampleData("S").Count);
    }

    [Fact]
    public void Neither_the_next_save_nor_a_second_corrupt_file_overwrites_a_moved_aside_file()
    {
        File.WriteAllText(SavePath, "garbage");
        var world = Start();
        var aside = Assert.Single(CorruptFiles());
        new SampleData("S").Count = 9;

        world.Records.Save();
        // The clock stands still, so this second file would get the same timestamped name as the
        // first. The store has to pick another name that still matches the pattern in
        // CorruptFiles.
        File.WriteAllText(SavePath, "garbage again");
        Start();

        Assert.Equal("garbage", File.ReadAllText(aside));
        Assert.Equal(["garbage", "garbage again"], CorruptFiles().Select(File.ReadAllText).Order());
    }

    /// <summary>
    /// When the damaged file cannot be moved, saving would destroy its sole copy, so the session
    /// gives up saving. The refusal is logged as an error here, whereas saving before Initialize
    /// gives a warning.
    /// </summary>
    [Fact]
    public void A_save_file_that_cannot_be_moved_aside_is_left_untouched_and_the_session_does_not_save()
    {
        File.WriteAllText(SavePath, "garbage");
        var world = Start(new FailingFileSystem { FailMove = true });
        new SampleData("S").Count = 9;

        world.Records.Save();

        Assert.Equal("garbage", File.ReadAllText(SavePath));
        Assert.True(world.Log.Contains(LogLevel.Error, "will not save"));
        Assert.True(world.Log.Contains(LogLevel.Error, "Not saving"));
    }

    [Fact]
    public void A_save_file_of_invalid_utf8_is_moved_aside_and_play_starts_from_the_authored_data()
    {
        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it. A lenient decoder
        // would put a replacement character there and accept the file, so decoding must be strict.
        byte[] bytes = [.. "{ \"version\": 1, \"records\": { \"S\": { \"Label\": \""u8, 0xC3, 0x28, .. "\" } } }"u8];
        File.WriteAllBytes(SavePath, bytes);

        var world = Start();

        // Compared as bytes, because reading as text would hide the invalid sequence.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(CorruptFiles())));
        Assert.Equal("authored", new SampleData("S").Label);
        Assert.Contains("could not be read", world.Records.Notice);
    }

    /// <summary>
    /// A value that can be converted is kept: "7" gives 7, 3.5 rounds to 4, 1e12 is clamped to
    /// int.MaxValue and the number 12 becomes the text "12". One that cannot, such as "many", "NaN"
    /// or an array for Label, falls back to the authored value. Of two entries for Count the last
    /// wins, and that counts as a repair too.
    /// </summary>
    [Theory]
    [InlineData("\"Count\": \"7\"", 7, "authored")]
    [InlineData("\"Count\": 3.5", 4, "authored")]
    [InlineData("\"Count\": 1e12", int.MaxValue, "authored")]
    [InlineData("\"Count\": \"many\"", 5, "authored")]
    [InlineData("\"Count\": \"NaN\"", 5, "authored")]
    [InlineData("\"Count\": 2, \"Count\": 3", 3, "authored")]
    [InlineData("\"Label\": 12", 5, "12")]
    [InlineData("\"Label\": [1, 2]", 5, "authored")]
    public void A_mistyped_saved_value_is_repaired_with_a_copy_of_the_original_kept(string fields, int count, string label)
    {
        var content = $"{{ \"version\": 1, \"records\": {{ \"S\": {{ {fields} }}, \"Other\": {{ \"Count\": 8 }} }} }}";
        File.WriteAllText(SavePath, content);

        var world = Start();
        var sample = new SampleData("S");

        Assert.Equal((count, label), (sample.Count, sample.Label));
        // Repairing one record must not cost the others their saved values.
        Assert.Equal(8, new SampleData("Other").Count);
        Assert.Equal(content, File.ReadAllText(Assert.Single(CorruptFiles())));
        // Unlike a rejected file, a repaired one stays in place and the aside file is a copy.
        Assert.True(File.Exists(SavePath));
        Assert.True(world.Log.Contains(LogLevel.Warning, "repaired"));
        Assert.Contains("save.corrupt-20260301T120000Z.json", world.Records.Notice);
    }

    [Fact]
    public void A_repaired_value_is_saved_in_its_repaired_form_and_the_copy_is_made_once()
    {
        File.WriteAllText(SavePath, "{ \"version\": 1, \"records\": { \"S\": { \"Count\": \"7\", \"Ratio\": \"0.5\" } } }");
        var world = Start();
        Assert.Equal((7, 0.5f), (new SampleData("S").Count, new SampleData("S").Ratio));
        Assert.Equal(2, world.Records.Repairs.Count);
        // Saving writes 7 and 0.5 as numbers, so the next start finds nothing to repair and makes
        // no second copy.
        world.Records.Save();

        var again = Start();

        Assert.Equal(7, new SampleData("S").Count);
        Assert.Empty(again.Records.Repairs);
        Assert.Null(again.Records.Notice);
        Assert.Single(CorruptFiles());
    }

    /// <summary>
    /// A value read by key has no record type to declare it, so the wanted type comes from the
    /// getter. That is why GetInt runs before Repairs is checked. With no authored value to return
    /// to, "seven" yields the caller's fallback of -1.
    /// </summary>
    [Theory]
    [InlineData("\"7\"", 7)]
    [InlineData("7.5", 8)]
    [InlineData("true", 1)]
    [InlineData("\"seven\"", -1)]
    public void A_mistyped_value_read_by_key_is_repaired_too(string json, int expected)
    {
        File.WriteAllText(SavePath, $"{{ \"version\": 1, \"records\": {{ \"pref\": {{ \"\": {json} }} }} }}");

        var world = Start();

        Assert.Equal(expected, world.Records.GetInt("pref", -1));
        Assert.Single(world.Records.Repairs);
        Assert.Single(CorruptFiles());
    }

    /// <summary>
    /// A failed read says nothing about the content, which is valid here. Initialize therefore
    /// throws instead of moving the file aside and starting afresh, which could later replace good
    /// progress.
    /// </summary>
    [Fact]
    public void A_save_file_that_cannot_be_read_is_neither_moved_nor_replaced()
    {
        File.WriteAllText(SavePath, "{ \"version\": 1, \"records\": {} }");
        var world = new World(new WorldOptions { SaveDirectory = folder.Path });
        world.Records.SaveFile!.FileSystem = new FailingFileSystem { FailRead = true };

        var e = Assert.Throws<SaveAccessException>(() => world.Records.Initialize(Authored));

        Assert.Contains(SavePath, e.Message);
        Assert.Empty(CorruptFiles());
        Assert.Equal("{ \"version\": 1, \"records\": {} }", File.ReadAllText(SavePath));
    }

    /// <summary>
    /// A folder at the save path is treated as an access problem, not as a corrupt file, and stays
    /// where it is.
    /// </summary>
    [Fact]
    public void A_folder_named_like_the_save_file_stops_the_start()
    {
        Directory.CreateDirectory(SavePath);
        var world = new World(new WorldOptions { SaveDirectory = folder.Path });

        Assert.Throws<SaveAccessException>(() => world.Records.Initialize(Authored));
        Assert.True(Directory.Exists(SavePath));
    }

    /// <summary>
    /// Opening a pipe for reading normally blocks until a writer appears, so the loader has to
    /// notice it first. On systems other than Linux the test returns early and passes without
    /// checking anything.
    /// </summary>
    [Fact]
    public void A_fifo_named_like_the_save_file_does_not_hang_the_start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", SavePath))
        {
            // The pipe must exist before Start looks for the save file.
            mkfifo.WaitForExit();
        }

        Start();

        Assert.False(File.Exists(SavePath));
        Assert.Equal(5, new SampleData("S").Count);
        // Only the name is listed; reading the moved pipe could block the test itself.
        Assert.Single(CorruptFiles());
    }
}
