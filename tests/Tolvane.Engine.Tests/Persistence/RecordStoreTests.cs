/*
 * Checks the record store and the typed records on top of it: where a value comes from, when a
 * write reaches the saved data, which keys are listed, and what survives a restart. Most tests
 * start a world from the Authored document, open records by key and compare them with the store or
 * with a second record on the same key. Opening a second record is how a test sees the saved data,
 * since a record keeps its own values in memory. Restarts are played by saving and then building
 * another world over the same folder.
 */
namespace Tolvane.Engine.Tests.Persistence;

public sealed class RecordStoreTests
{
    /// <summary>
    /// The Sample record stands between the cells on purpose of the listing tests: cells must come
    /// out as 0, 1, 2 whatever lies between them.
    /// </summary>
    private const string Authored = """
        {
          "version": 1,
          "records": [
            { "kind": "Cell", "key": "0", "fields": { "UnlockedInLevel": 1, "IsUnlocked": true } },
            { "kind": "Cell", "key": "1", "fields": { "UnlockedInLevel": 2 } },
            { "kind": "Sample", "key": "S", "fields": { "Count": 5, "Label": "authored", "Healths": [1.5, 2] } },
            { "kind": "Cell", "key": "2", "fields": { "UnlockedInLevel": 3 } }
          ]
        }
        """;

    /// <summary>
    /// A record made with only a key opens in the world created last, so tests call this even when
    /// they ignore the result. Only tests that restart pass a folder.
    /// </summary>
    private static World NewWorld(string? saveDirectory = null)
    {
        var world = new World(new WorldOptions { SaveDirectory = saveDirectory });
        world.Records.Initialize(Authored);
        return world;
    }

    [Fact]
    public void A_record_nobody_authored_or_saved_starts_from_its_class_defaults()
    {
        NewWorld();

        var cell = new CellData("30");
        var sample = new SampleData("new");

        Assert.Equal((false, 0, ""), (cell.IsUnlocked, cell.UnlockedInLevel, cell.Item));
        Assert.Equal(3, sample.Lives);
        Assert.Null(sample.Part);
        Assert.Empty(sample.Flags);
    }

    [Fact]
    public void Saved_values_override_authored_values_which_override_class_defaults()
    {
        var world = NewWorld();
        // Both values are saved before the record is opened. Count then shows the authored 5,
        // Label the saved text over the authored one, and Lives the saved 9 over the class default
        // 3.
        world.Records.SetInt("S", "Lives", 9);
        world.Records.SetString("S", "Label", "saved");

        var sample = new SampleData("S");

        Assert.Equal(5, sample.Count);
        Assert.Equal("saved", sample.Label);
        Assert.Equal(9, sample.Lives);
        Assert.Equal([1.5, 2], sample.Healths);
    }

    [Fact]
    public void Writing_a_new_value_stores_it_in_the_saved_data_at_once()
    {
        var world = NewWorld();
        var first = new CellData("1");

        first.Item = "Pick_01";

        Assert.True(world.Records.HasSaved("1", "Item"));
        Assert.Equal("Pick_01", new CellData("1").Item);
    }

    [Fact]
    public void Records_opened_on_one_key_share_the_saved_data_but_not_their_in_memory_values()
    {
        NewWorld();
        var early = new CellData("1");
        var other = new CellData("1");

        other.Item = "Pick_02";

        // The early record keeps the value it had when the other one wrote; only a record opened
        // afterwards sees "Pick_02".
        Assert.Equal("", early.Item);
        Assert.Equal("Pick_02", new CellData("1").Item);
    }

    /// <summary>
    /// Currency is tracked per key: a record's own changes and changes to other keys leave it
    /// current, while a change to its key by any other route does not.
    /// </summary>
    [Theory]
    [InlineData("its own write", true)]
    [InlineData("its own reset", true)]
    [InlineData("a write to another key", true)]
    [InlineData("another record's write", false)]
    [InlineData("another record's reset", false)]
    [InlineData("an untyped write", false)]
    [InlineData("a deregistration", false)]
    [InlineData("another record's write, then its own", false)]
    public void A_record_stays_current_until_something_else_changes_its_key(string change, bool current)
    {
        var world = NewWorld();
        var cell = new CellData("1");

        switch (change)
        {
            case "its own write":
                cell.Item = "Pick_02";
                break;
            case "its own reset":
                cell.ResetAll();
                break;
            case "a write to another key":
                new CellData("2").Item = "Pick_02";
                break;
            case "another record's write":
                new CellData("1").Item = "Pick_02";
                break;
            case "another record's reset":
                new CellData("1").ResetAll();
                break;
            case "an untyped write":
                world.Records.Set("1", "Item", "Pick_02");
                break;
            case "a deregistration":
                world.Records.Deregister("1");
                break;
            default:
                new CellData("1").Item = "Pick_02";
                // Toggling guarantees a real change, since writing an equal value records nothing.
                // Even so, the record's own write must not hide the earlier foreign one.
                cell.IsUnlocked = !cell.IsUnlocked;
                break;
        }

        Assert.Equal(current, cell.IsCurrent);
        Assert.True(new CellData("1").IsCurrent);
    }

    [Fact]
    public void Writing_a_value_equal_to_the_current_one_records_nothing()
    {
        var world = NewWorld();
        var cell = new CellData("0");
        var sample = new SampleData("S");

        // The values equal to the current ones come from both sources: IsUnlocked on "0" and Count
        // on "S" are authored, the others are class defaults.
        cell.IsUnlocked = true;
        cell.Item = "";
        sample.Count = 5;
        sample.Ratio = 0f;
        sample.Balance = 0d;
        sample.Shade = Shade.Light;
        sample.Part = null;

        Assert.False(world.Records.HasSaved("0", "IsUnlocked"));
        Assert.False(world.Records.HasSaved("0", "Item"));
        foreach (var field in new[] { "Count", "Ratio", "Balance", "Shade", "Part" })
        {
            Assert.False(world.Records.HasSaved("S", field), field);
        }
    }

    [Fact]
    public void Writing_the_same_new_value_twice_stores_it_once_and_a_restart_restores_it()
    {
        using var folder = new TempFolder();
        var world = NewWorld(folder.Path);
        var cell = new CellData("12");
        cell.Item = "Pick_03";
        // Equals the value already held, so it must neither add anything nor disturb the first
        // write.
        cell.Item = "Pick_03";
        world.Records.Save();

        NewWorld(folder.Path);

        Assert.Equal("Pick_03", new CellData("12").Item);
    }

    [Fact]
    public void Resetting_a_field_drops_its_saved_value_and_restores_the_authored_one()
    {
        var world = NewWorld();
        var sample = new SampleData("S");
        sample.Count = 40;

        sample.Reset_Count();

        // Checked twice: the open record goes back to the authored 5 in memory, and a record
        // opened anew finds no saved 40.
        Assert.Equal(5, sample.Count);
        Assert.False(world.Records.HasSaved("S", "Count"));
        Assert.Equal(5, new SampleData("S").Count);
    }

    [Fact]
    public void Resetting_a_run_time_record_drops_its_saved_values_and_its_listing()
    {
        var world = NewWorld();
        var sample = new SampleData("run-time");
        sample.Count = 2;

        sample.ResetAll();

        // Nothing was authored for this key, so the reset falls back to the class default 0, and
        // only the authored "S" stays listed.
        Assert.Equal(0, sample.Count);
        Assert.False(world.Records.HasSaved("run-time", "Count"));
        Assert.Equal(["S"], world.Records.KeysOf("Sample"));
    }

    [Fact]
    public void Resetting_an_authored_record_restores_its_authored_values_and_unlists_it_until_reopened()
    {
        var world = NewWorld();
        var cell = new CellData("1");
        cell.IsUnlocked = true;
        cell.Item = "Axe";

        cell.ResetAll();

        Assert.Equal((false, "", 2), (cell.IsUnlocked, cell.Item, cell.UnlockedInLevel));
        // The reset takes even an authored key off the list. Opening it again puts it back in its
        // authored place between "0" and "2", not at the end.
        Assert.Equal(["0", "2"], world.Records.KeysOf("Cell"));
        _ = new CellData("1");
        Assert.Equal(["0", "1", "2"], world.Records.KeysOf("Cell"));
    }

    [Fact]
    public void Listing_a_kind_gives_authored_keys_in_authored_order_then_run_time_keys_in_registration_order()
    {
        var world = NewWorld();
        // Opened in the order 26, 1, 25. Key "1" is authored and keeps its authored place, while
        // 26 and 25 follow in the order they were opened.
        _ = new CellData("26");
        _ = new CellData("1");
        _ = new CellData("25");

        var cells = world.Records.All<CellData>();

        Assert.Equal(["0", "1", "2", "26", "25"], cells.Select(c => c.Key));
        Assert.Equal([1, 2, 3, 0, 0], cells.Select(c => c.UnlockedInLevel));
    }

    [Fact]
    public void The_listing_survives_a_restart()
    {
        using var folder = new TempFolder();
        var world = NewWorld(folder.Path);
        _ = new CellData("26");
        _ = new CellData("25");
        // Unlists an authored key, so the restart must also remember a removal although the
        // document names "0" again.
        new CellData("0").ResetAll();
        world.Records.Save();

        var restarted = NewWorld(folder.Path);

        Assert.Equal(["1", "2", "26", "25"], restarted.Records.KeysOf("Cell"));
    }

    [Fact]
    public void Deregistering_a_key_removes_its_saved_values_and_its_listing()
    {
        var world = NewWorld();
        new SampleData("mission_1").Count = 4;
        // SampleData is not involved in this write, so the test shows that deregistering clears
        // the whole key and not just the fields of a record class.
        world.Records.Set("mission_1", "Extra", "x");

        world.Records.Deregister("mission_1");

        Assert.False(world.Records.IsListed("mission_1"));
        Assert.Null(world.Records.Get("mission_1", "Extra"));
        Assert.Equal(0, new SampleData("mission_1").Count);
    }

    [Theory]
    [InlineData("Level", 7)]
    [InlineData("", 7)]
    public void Values_are_read_and_written_by_key_and_field_name_or_by_key_only(string field, int value)
    {
        var world = NewWorld();
        var store = world.Records;

        // Nothing is stored yet, so the caller's default comes back.
        Assert.Equal(-1, store.GetInt("pref", field, -1));
        store.SetInt("pref", field, value);
        store.SetFloat("prefF", field, 0.25f);
        store.SetString("prefS", field, "text");
        store.Set("prefB", field, true);

        Assert.Equal(value, store.GetInt("pref", field, -1));
        Assert.Equal(0.25f, store.GetFloat("prefF", field, -1));
        Assert.Equal("text", store.GetString("prefS", field, "none"));
        Assert.Equal(true, store.Get("prefB", field));
        // The key holds a number, and reading it as a string gives the default instead of a
        // converted value.
        Assert.Equal("none", store.GetString("pref", field, "none"));
    }

    [Fact]
    public void Values_under_a_key_only_use_the_value_field_and_replace_the_unnamed_one_of_an_older_save()
    {
        var store = NewWorld().Records;
        // An empty field name stands for the unnamed value. The read without a field name must
        // still find it while no value is stored under ValueField.
        store.SetInt("lives", "", 3);
        Assert.Equal(3, store.GetInt("lives", 0));

        // Writes to ValueField and removes the unnamed value, so the key cannot hold two competing
        // numbers.
        store.SetInt("lives", 4);

        Assert.Equal(4, store.GetInt("lives", RecordStore.ValueField, 0));
        Assert.Equal(4, store.Get("lives"));
        Assert.False(store.HasSaved("lives", ""));
    }

    [Fact]
    public void A_deep_clone_gets_a_new_key_copies_every_field_and_saves_only_what_differs_from_a_new_record()
    {
        var world = NewWorld();
        var template = new SampleData("S");
        // Changed in place and not committed, yet the clone must have it: cloning copies the
        // values the template holds in memory.
        template.Flags.Add(true);
        template.Part = new PartData("p1");

        var clone = (SampleData)template.DeepClone();

        Assert.True(Guid.TryParse(clone.Key, out _));
        Assert.Equal((5, "authored", 3, "p1"), (clone.Count, clone.Label, clone.Lives, clone.Part!.Key));
        Assert.Equal([true], clone.Flags);
        Assert.Equal([1.5, 2], clone.Healths);
        // Count is 5 against a class default of 0, so it is saved. Lives is 3, the same as the
        // default, so it is not.
        Assert.True(world.Records.HasSaved(clone.Key, "Count"));
        Assert.False(world.Records.HasSaved(clone.Key, "Lives"));
        Assert.Contains(clone.Key, world.Records.KeysOf("Sample"));
    }

    [Fact]
    public void Two_clones_of_one_template_never_share_saved_values()
    {
        NewWorld();
        var template = new SampleData("S");
        var a = (SampleData)template.DeepClone();
        var b = (SampleData)template.DeepClone();

        a.Count = 100;

        Assert.NotEqual(a.Key, b.Key);
        // Clone b is read through a new record, so the test would notice if the 100 written to a
        // had reached the saved data under b's key.
        Assert.Equal(5, new SampleData(b.Key).Count);
    }

    [Fact]
    public void A_reference_opens_the_referenced_record_by_key()
    {
        NewWorld();
        // Amount is saved under the part's own key. The holder stores only the reference, so
        // reopening it must follow the key to find the 8.
        var part = new PartData("Booster_1") { Amount = 8 };
        new SampleData("holder").Part = part;

        var reopened = new SampleData("holder").Part;

        Assert.NotNull(reopened);
        Assert.Equal(("Booster_1", 8), (reopened.Key, reopened.Amount));
    }

    [Fact]
    public void A_list_of_records_is_committed_as_keys_and_reopens_the_records()
    {
        NewWorld();
        var holder = new SampleData("holder");
        holder.Parts.Add(new PartData("a") { Amount = 1 });
        holder.Parts.Add(new PartData("b") { Amount = 2 });
        // Adding to the list does not pass through a setter, so this call is what puts the keys
        // "a" and "b" into the saved data.
        holder.Set_Parts();

        var parts = new SampleData("holder").Parts;

        Assert.Equal([("a", 1), ("b", 2)], parts.Select(p => (p.Key, p.Amount)));
    }

    [Fact]
    public void A_list_changed_in_place_reaches_the_saved_data_only_when_committed()
    {
        NewWorld();
        var sample = new SampleData("S");
        // Alters the record's own list only. A record opened before the commit still reads the
        // authored 1.5.
        sample.Healths[0] = 9;

        Assert.Equal([1.5, 2], new SampleData("S").Healths);
        sample.Set_Healths();
        Assert.Equal([9, 2], new SampleData("S").Healths);
    }

    [Fact]
    public void Records_of_two_worlds_share_nothing()
    {
        var a = NewWorld();
        var b = NewWorld();

        // World b was created last, so the plain constructor opens the record there. To reach
        // world a, the record must be made through its store.
        var inB = new CellData("0") { Item = "B" };
        var inA = a.Records.Create<CellData>("0");
        inA.Item = "A";
        // All must bind the records it opens to the store it was called on, even though b is the
        // newer world.
        var listedInA = a.Records.All<CellData>();

        Assert.Same(a.Records, inA.Store);
        Assert.Same(b.Records, inB.Store);
        Assert.All(listedInA, c => Assert.Same(a.Records, c.Store));
        Assert.Equal("B", new CellData("0").Item);
        Assert.Equal("A", a.Records.GetString("0", "Item", ""));
    }

    [Fact]
    public void A_saved_value_of_the_wrong_type_is_ignored_with_a_warning()
    {
        var world = NewWorld();
        world.Records.SetString("S", "Count", "many");

        var sample = new SampleData("S");
        // Opening the record a second time meets the same bad value, but the log must still hold a
        // single warning for it.
        _ = new SampleData("S");

        Assert.Equal(5, sample.Count);
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("field 'Count'"));
    }

    [Fact]
    public void Opening_a_record_before_the_store_is_initialised_is_reported()
    {
        var world = new World();

        // Opening the record too early must not throw; the only sign is the warning in the log.
        _ = new CellData("0");

        Assert.True(world.Log.Contains(LogLevel.Warning, "before the store was initialised"));
    }

    [Fact]
    public void Initialising_twice_is_refused()
    {
        var world = NewWorld();

        Assert.Throws<InvalidOperationException>(() => world.Records.Initialize(Authored));
    }
}
