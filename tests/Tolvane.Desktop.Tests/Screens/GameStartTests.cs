/*
 * Composes the game in process, normally and as a showcase, and checks that it comes up with the
 * help popup registered and the help button on the merge screen. The third test damages one place
 * in a copy of the data and expects no game, a message that names the culprit and a save that has
 * not changed by a byte. Saves and copied data live in a temporary folder of each test case.
 */
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Screens;

public sealed class GameStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tolvane-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_game_starts_with_the_help_button_on_the_merge_screen()
    {
        var world = new World(new WorldOptions { SaveDirectory = Path.Combine(folder, "save") });
        var errors = new StringWriter();

        var game = GameStart.Compose(world, errors);

        Assert.NotNull(game);
        Assert.Equal("", errors.ToString());
        Assert.Contains(HelpPopup.Name, world.Popups.Names);
        Assert.NotNull(game.Get<MergeScreenObjects>().Canvas.SceneObject.Transform.Find("Help"));
    }

    [Fact]
    public void A_showcase_starts_in_its_situation_with_the_help_button_on_the_merge_screen()
    {
        var errors = new StringWriter();

        // The composed world is reached through the game, as the showcase takes no world or save
        // folder from the caller.
        var game = GameStart.ComposeShowcase(Showcase.Failed, errors);

        Assert.NotNull(game);
        Assert.Equal("", errors.ToString());
        Assert.True(game.LevelFailed);
        Assert.Contains(HelpPopup.Name, game.World.Popups.Names);
        Assert.NotNull(game.Screen.Canvas.SceneObject.Transform.Find("Help"));
    }

    /// <summary>
    /// The cases are a syntax error (a doubled comma), a reference to an unknown asset (the letter
    /// l for the digit 1) and a missing entry; the last argument is the text the message must
    /// contain.
    /// </summary>
    [Theory]
    [InlineData("Items/Tools.json", "\"tier\": 1,", "\"tier\": 1,,", "Tools.json")]
    [InlineData("Catalogs/Items.json", "\"Tool_01\",", "\"Tool_0l\",", "Tool_0l")]
    [InlineData("Catalogs/GameData.json", "\"items\": \"Items\",", "", "items")]
    public void A_broken_catalog_is_reported_by_file_and_asset_and_leaves_the_save_untouched(string file, string find, string replace, string named)
    {
        var data = CopyData();
        var path = Path.Combine(data, "DataItems", file);
        var text = File.ReadAllText(path);
        // Without this check, a change in the data could turn the replacement into a no-op and
        // leave nothing broken to report.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));
        var save = Path.Combine(folder, "save");
        Directory.CreateDirectory(save);
        var saveFile = Path.Combine(save, "save.json");
        // Level 7 makes this save differ from a fresh one, so overwriting it with a new game would
        // show in the bytes.
        File.WriteAllText(saveFile, """{"version": 1, "records": {"CurrentLevel": {"BaseValue": 7}}}""");
        var before = File.ReadAllBytes(saveFile);
        var errors = new StringWriter();

        var game = GameStart.Compose(new World(new WorldOptions { SaveDirectory = save, DataDirectory = data }), errors);

        Assert.Null(game);
        Assert.Contains(named, errors.ToString());
        Assert.Equal(before, File.ReadAllBytes(saveFile));
        Assert.Equal([saveFile], Directory.GetFiles(save));
    }

    /// <summary>
    /// Copies the data beside the test assembly so that the damage stays out of the files other
    /// tests read. File.Copy refuses an existing target, so this can run once per folder.
    /// </summary>
    private string CopyData()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "data");
        var target = Path.Combine(folder, "data");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }
}
