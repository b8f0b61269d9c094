/*
 * Exercises the typed records (cells, boosters, level data) over a world's record store. A record
 * object is a view of a kind and key: it starts from authored or saved fields, and what is
 * assigned to its properties goes to the store. Restart tests call Save and then create a second
 * world on the same folder, which becomes the one that new record objects read.
 */
using Tolvane.Data;

namespace Tolvane.Game.Tests.Data;

public class RecordTests
{
    /// <summary>
    /// Cell 0 and Booster_Default are the authored records; the tests use other keys, such as 12,
    /// 25 and 30, for records that exist in neither the authored data nor a save.
    /// </summary>
    private const string Authored = """
        { "version": 1, "records": [
          { "kind": "Cell", "key": "0", "fields": { "UnlockedInLevel": 1, "IsUnlocked": true } },
          { "kind": "Boost", "key": "Booster_Default", "fields": { "LifeSpan": 60 } }
        ] }
        """;

    [Fact]
    public void A_cell_record_that_was_never_saved_or_authored_starts_empty()
    {
        Worlds.New(authoredRecords: Authored);

        var cell = new CellData("30");

        Assert.False(cell.IsUnlocked);
        Assert.Equal(0, cell.UnlockedInLevel);
        Assert.Equal("", cell.Item);
    }

    [Fact]
    public void An_authored_cell_starts_from_its_authored_values_and_is_listed_first()
    {
        var world = Worlds.New(authoredRecords: Authored);
        // Creating the record object is enough to have key 25 listed, after the authored 0.
        _ = new CellData("25");

        Assert.Equal(new[] { "0", "25" }, world.Records.All<CellData>().Select(c => c.Key));
        Assert.Equal(1, world.Records.All<CellData>()[0].UnlockedInLevel);
    }

    [Fact]
    public void Writing_the_same_item_again_writes_nothing_and_a_restart_restores_it()
    {
        using var save = new TempFolder();
        var world = Worlds.New(save.Path, Authored);
        var cell = new CellData("12");
        cell.Item = "Pick_03";
        // The marker goes into the store behind the record's back. If assigning the same item
        // again wrote anything, it would replace the marker.
        world.Records.SetString("12", nameof(CellData.Item), "marker");

        cell.Item = "Pick_03";

        Assert.Equal("marker", world.Records.GetString("12", nameof(CellData.Item), ""));
        // Puts the real value back, because the marker would otherwise be what gets saved.
        world.Records.SetString("12", nameof(CellData.Item), "Pick_03");
        world.Records.Save();
        Worlds.New(save.Path, Authored);
        Assert.Equal("Pick_03", new CellData("12").Item);
    }

    [Fact]
    public void Every_cloned_booster_gets_its_own_key_and_values()
    {
        var world = Worlds.New(authoredRecords: Authored);
        var template = new BoostData("Booster_Default");

        var first = (BoostData)template.DeepClone();
        var second = (BoostData)template.DeepClone();
        // Changes the first clone alone; the second one's LifeRemaining is read back as 0 below,
        // so the clones share no stored fields.
        first.LifeRemaining = 10;

        Assert.NotEqual(first.Key, second.Key);
        Assert.True(Guid.TryParse(first.Key, out _));
        Assert.Equal(60, second.LifeSpan);
        Assert.Equal(0, new BoostData(second.Key).LifeRemaining);
        Assert.Contains(first.Key, world.Records.KeysOf("Boost"));
    }

    [Fact]
    public void A_reset_run_time_booster_is_no_longer_listed()
    {
        var world = Worlds.New(authoredRecords: Authored);
        var booster = (BoostData)new BoostData("Booster_Default").DeepClone();
        booster.ExpireMode = ExpireMode.LevelBased;

        booster.ResetAll();

        Assert.DoesNotContain(booster.Key, world.Records.KeysOf("Boost"));
        // A new record on the same key reads TimeBased and not the LevelBased set above, so the
        // reset also dropped the stored value.
        Assert.Equal(ExpireMode.TimeBased, new BoostData(booster.Key).ExpireMode);
    }

    [Fact]
    public void A_committed_list_field_survives_a_restart()
    {
        using var save = new TempFolder();
        var world = Worlds.New(save.Path, Authored);
        var level = new LevelGeneratorData("Default");
        level.Destroyed.AddRange(new[] { true, false, true });
        // AddRange alters the list in place without going through a property setter, so this call
        // is what commits the list to the store. Boss is assigned through its property and needs
        // no such call.
        level.Set_Destroyed();
        level.Boss = new LifeCoreData("CurrentBoss") { CurrentHealth = 40 };

        world.Records.Save();
        Worlds.New(save.Path, Authored);
        var restored = new LevelGeneratorData("Default");

        Assert.Equal(new[] { true, false, true }, restored.Destroyed);
        Assert.Equal(40, restored.Boss!.CurrentHealth);
    }
}
