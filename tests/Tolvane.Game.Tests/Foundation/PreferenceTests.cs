/*
 * Checks preferences: observable values that read themselves from the record store and write each
 * change back to it. A preference gets a key and a default but no world, and uses the store of the
 * world made last, so a test creates a world first even where it drops the result. Raw values put
 * in the store play older or damaged saves, and a second preference or a second world shows what
 * was really kept.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Foundation;

public class PreferenceTests
{
    /// <summary>
    /// The field that holds a preference's value inside the record of its key. It serves the other
    /// value types here too, not just int; the shorter Set calls that omit it write the unnamed
    /// field.
    /// </summary>
    private const string Field = ObservablePref<int>.Field;

    [Fact]
    public void A_bool_preference_whose_saved_int_is_2_reads_false()
    {
        var world = Worlds.New();
        world.Records.SetInt("Seen", 2);

        // The default is true, so false can only come from the saved 2.
        Assert.False(new ObservablePrefBool("Seen", true).Value);
    }

    [Fact]
    public void A_preference_saved_under_the_unnamed_field_of_an_older_save_is_read_and_then_written_under_its_name()
    {
        var world = Worlds.New();
        world.Records.SetInt("StartingCurrencySet_Coins", 1);

        var pref = new ObservablePrefInt("StartingCurrencySet_Coins", 0);
        Assert.Equal(1, pref.Value);
        pref.Value = 4;

        Assert.Equal(4, world.Records.GetInt("StartingCurrencySet_Coins", Field, 0));
        // A new preference reads 4, so the named field wins over the 1 first saved without a name.
        Assert.Equal(4, new ObservablePrefInt("StartingCurrencySet_Coins", 0).Value);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_bool_preference_is_stored_as_1_or_0(int stored, bool value)
    {
        var world = Worlds.New();
        // Starts at the opposite value, because writing the current value would store nothing.
        var pref = new ObservablePrefBool("Seen", !value);

        pref.Value = value;

        Assert.Equal(stored, world.Records.GetInt("Seen", Field, -1));
    }

    [Fact]
    public void A_preference_reads_its_default_when_nothing_is_saved_and_loading_notifies_nobody()
    {
        Worlds.New();
        var pref = new ObservablePrefInt();
        var calls = 0;
        pref.AddObserver(() => calls++);

        // The observer is already in place while the value goes from 0 to 5, so loading is shown
        // not to count as a change.
        pref.Initialize("Count", 5);

        Assert.Equal(5, pref.Value);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Setting_a_preference_to_its_current_value_writes_nothing()
    {
        var world = Worlds.New();
        var pref = new ObservablePrefString("Name", "x");

        pref.Value = "x";

        Assert.False(world.Records.HasSaved("Name", Field));
    }

    [Fact]
    public void A_changed_preference_is_in_the_store_at_once_but_on_disk_only_after_a_save()
    {
        using var folder = new TempFolder();
        var world = Worlds.New(folder.Path);
        var pref = new ObservablePrefFloat("Volume", 1f);

        pref.Value = 0.25f;

        Assert.Equal(0.25f, world.Records.GetFloat("Volume", Field, 1f));
        Assert.False(File.Exists(Path.Combine(folder.Path, "save.json")));
        world.Records.Save();
        // A second world on the same folder plays a restart, so the value below comes from the
        // file.
        Worlds.New(folder.Path);
        Assert.Equal(0.25f, new ObservablePrefFloat("Volume", 1f).Value);
    }

    [Fact]
    public void A_date_time_preference_keeps_whole_seconds_across_a_restart()
    {
        using var folder = new TempFolder();
        var world = Worlds.New(folder.Path);
        var pref = new ObservablePrefDateTime("lastOnlineDate", world.Clock.Now);

        pref.Value = new DateTime(2025, 3, 14, 14, 5, 30, 750, DateTimeKind.Local);
        world.Records.Save();
        Worlds.New(folder.Path);

        // The 750 milliseconds are gone. DateTime equality compares ticks and ignores Kind, so the
        // local time written can match this one of unspecified kind.
        Assert.Equal(new DateTime(2025, 3, 14, 14, 5, 30), new ObservablePrefDateTime("lastOnlineDate", default).Value);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    public void A_date_time_preference_with_an_unreadable_text_reads_its_default(string saved)
    {
        var world = Worlds.New();
        world.Records.SetString("lastOfflineDate", saved);
        var fallback = new DateTime(2024, 1, 2, 3, 4, 5);

        Assert.Equal(fallback, new ObservablePrefDateTime("lastOfflineDate", fallback).Value);
    }

    [Fact]
    public void A_double_preference_round_trips_through_its_text()
    {
        var world = Worlds.New();
        new ObservablePrefDouble("Earned", 0).Value = 1234.5678;

        Assert.Equal("1234.5678", world.Records.GetString("Earned", Field, ""));
        Assert.Equal(1234.5678, new ObservablePrefDouble("Earned", 0).Value);
    }

    [Fact]
    public void A_double_preference_with_a_damaged_text_reads_its_default_and_reports_it()
    {
        var world = Worlds.New();
        world.Records.SetString("Earned", "lots");

        Assert.Equal(3.5, new ObservablePrefDouble("Earned", 3.5).Value);
        Assert.True(world.Log.Contains(LogLevel.Error, "'Earned'"));
    }

    [Fact]
    public void An_enum_preference_that_names_no_member_reads_its_default()
    {
        var world = Worlds.New();
        // DayOfWeek runs from 0 to 6, so 9 matches no member.
        world.Records.SetInt("Mode", 9);

        Assert.Equal(DayOfWeek.Friday, new ObservablePrefEnum<DayOfWeek>("Mode", DayOfWeek.Friday).Value);
    }

    [Fact]
    public void A_preference_dictionary_hands_out_one_preference_per_key_under_its_prefix()
    {
        var world = Worlds.New();
        var prefs = new ObservablePrefDictionary<ObservablePrefInt, int>("Tries.", 3);

        prefs["a"].Value = 8;

        // The dictionary keeps the preference it made for a key, so observers added through one
        // lookup are on the object the next lookup returns.
        Assert.Same(prefs["a"], prefs["a"]);
        Assert.Equal(3, prefs["b"].Value);
        Assert.Equal(8, world.Records.GetInt("Tries.a", Field, 0));
    }
}
