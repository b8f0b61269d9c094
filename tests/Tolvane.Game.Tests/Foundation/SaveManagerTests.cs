/*
 * Checks the save manager's whole cycle. On waking it initialises the record store from the
 * authored data file and gives each persisted variable its saved value or its default; on
 * quitting, losing focus or being disabled it saves them. Start builds such a world around a save
 * folder, and calling it twice on one folder plays a restart. The collection tests work on a
 * persisted item and the store directly, without a save manager.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Foundation;

public class SaveManagerTests
{
    /// <summary>
    /// One Currency record whose balance of 5 can be recognised as coming from the file.
    /// </summary>
    private const string AuthoredRecords = """{ "version": 1, "records": [ { "kind": "Currency", "key": "Coins", "fields": { "Balance": 5 } } ] }""";

    [Fact]
    public void Waking_initialises_the_store_from_the_authored_file()
    {
        using var data = new TempFolder();
        data.Write("records.json", AuthoredRecords);
        var world = new World(new WorldOptions { DataDirectory = data.Path });

        world.CreateObject("save").AddComponent(new SaveManager { DataFile = "records.json" });

        Assert.True(world.Records.IsInitialized);
        Assert.Equal(5, new Tolvane.Data.CurrencyData("Coins").Balance);
    }

    [Fact]
    public void A_missing_authored_file_stops_the_start_naming_it_and_leaves_the_save_unread()
    {
        using var data = new TempFolder();
        using var save = new TempFolder();
        save.Write("save.json", "{}");
        var world = new World(new WorldOptions { DataDirectory = data.Path, SaveDirectory = save.Path });

        var error = Assert.Throws<AuthoringException>(() =>
            world.CreateObject("save").AddComponent(new SaveManager { DataFile = "records.json" }));

        Assert.EndsWith("records.json", error.File);
        Assert.False(world.Records.IsInitialized);
        // The folder lists just the file put there, so the failed start neither removed it nor
        // left another beside it.
        Assert.Equal(["save.json"], Directory.GetFiles(save.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Persisted_variables_come_back_after_a_restart()
    {
        using var save = new TempFolder();
        var (world, level, music) = Start(save.Path);
        level.Value = 12;
        music.Value = false;

        world.Application.Quit();
        // Start makes new variables, so 12 and false can only come from the save folder, not from
        // the objects changed above or from the defaults 1 and true.
        var (_, levelAgain, musicAgain) = Start(save.Path);

        Assert.Equal(12, levelAgain.Value);
        Assert.False(musicAgain.Value);
    }

    [Fact]
    public void Variables_take_their_defaults_on_a_fresh_installation()
    {
        using var save = new TempFolder();
        var (_, level, music) = Start(save.Path);

        Assert.Equal(1, level.Value);
        Assert.True(music.Value);
    }

    [Fact]
    public void Losing_focus_saves_at_the_end_of_that_frame_with_the_frame_s_later_changes()
    {
        using var save = new TempFolder();
        var (world, level, _) = Start(save.Path);
        var saveFile = Path.Combine(save.Path, "save.json");
        world.CreateObject("late").AddComponent(new ChangeOnUpdate(level));

        world.Application.NotifyFocus(false);
        // Losing focus only asks for a save; writing at once would miss what components still
        // change in this frame.
        Assert.False(File.Exists(saveFile));
        world.Step(0.02f);

        var (_, levelAgain, _) = Start(save.Path);
        // ChangeOnUpdate sets 99 during the step, so the write must have come after the updates.
        Assert.Equal(99, levelAgain.Value);
    }

    [Fact]
    public void Disabling_the_save_manager_saves()
    {
        using var save = new TempFolder();
        var (world, level, _) = Start(save.Path);
        level.Value = 3;

        world.Scene.FindObjectOfType<SaveManager>()!.Enabled = false;

        // No step is taken: the file is written while Enabled is being set.
        Assert.True(File.Exists(Path.Combine(save.Path, "save.json")));
    }

    [Fact]
    public void A_saved_collection_index_beyond_the_collection_loads_its_last_entry()
    {
        var world = Worlds.New();
        var entries = new[] { "a", "b", "c", "d", "e" }.Select(n => new Landmark { Name = n }).ToArray();
        var current = new AssetVariable<Landmark> { Name = "CurrentVoxelItem" };
        // Index 7 does not exist among five entries, so loading falls back to the last valid
        // index, 4.
        world.Records.SetInt("CurrentVoxelItem", PersistVariableBase.Field, 7);
        var persisted = new PersistentCollectionItem<Landmark> { ValueReference = current, Collection = () => entries };

        persisted.LoadVariable(world.Records);

        Assert.Same(entries[4], current.Value);
    }

    [Fact]
    public void A_collection_item_is_saved_as_its_index()
    {
        var world = Worlds.New();
        var entries = new[] { new Landmark { Name = "a" }, new Landmark { Name = "b" } };
        var current = new AssetVariable<Landmark> { Name = "CurrentVoxelItem", InitialValue = entries[1] };
        var persisted = new PersistentCollectionItem<Landmark> { ValueReference = current, Collection = () => entries };

        persisted.SaveVariable(world.Records);

        // The fallback -5 can be no index, so a missing record could not pass for a saved one.
        Assert.Equal(1, world.Records.GetInt("CurrentVoxelItem", PersistVariableBase.Field, -5));
    }

    private static (World World, IntVariable Level, BoolVariable Music) Start(string saveDirectory)
    {
        // Disposed when Start returns, so the authored file has to be read while the save manager
        // is being added.
        using var data = new TempFolder();
        data.Write("records.json", Worlds.NoRecords);
        var world = new World(new WorldOptions { SaveDirectory = saveDirectory, DataDirectory = data.Path });
        var level = new IntVariable { Name = "CurrentLevel" };
        var music = new BoolVariable { Name = "MusicOn" };
        // The nested initialisers add to the collections the manager already has; they do not
        // replace them.
        world.CreateObject("save").AddComponent(new SaveManager
        {
            DataFile = "records.json",
            Integers = { new PersistentInt { ValueReference = level, DefaultValue = 1 } },
            Booleans = { new PersistentBool { ValueReference = music, DefaultValue = true } },
        });
        return (world, level, music);
    }

    private sealed class Landmark : DataAsset
    {
    }

    private sealed class ChangeOnUpdate : Component
    {
        private readonly IntVariable level;

        public ChangeOnUpdate(IntVariable level)
        {
            this.level = level;
        }

        protected override void Update() => level.Value = 99;
    }
}
