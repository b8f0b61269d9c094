/*
 * Starts the game from its authored data and checks what start-up leaves behind: the catalogs, a
 * fresh player's state, a restored save, and the error for spoiled data. Start builds a World and
 * composes the modules into it, after which the tests read values through the world's assets and
 * records or through static instances such as GameData.Instance. Those statics are used without a
 * null check, so Start has to run first. Tests that write to disk work in temporary folders.
 */
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Composition;

public class StartupSceneTests
{
    private static readonly string AuthoredData = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>
    /// One set of module instances is composed into each world started here, including both worlds
    /// of the restart test.
    /// </summary>
    private static readonly IGameModule[] StartupModules = [new StartupModule(), new BoardModule(), new MineModule(), new HubModule(), new OffersModule()];

    /// <summary>
    /// With no data directory given, the authored data beside the test binaries is used. A null
    /// save directory serves the tests that must not depend on earlier progress.
    /// </summary>
    private static World Start(string? saveDirectory, string? dataDirectory = null)
    {
        var world = new World(new WorldOptions { SaveDirectory = saveDirectory, DataDirectory = dataDirectory ?? AuthoredData });
        GameComposition.Compose(world, StartupModules);
        return world;
    }

    [Fact]
    public void The_authored_catalogs_hold_what_the_game_s_code_names()
    {
        var world = Start(null);
        var gameData = GameData.Instance!;

        Assert.NotNull(gameData.Currencies![Constant.CurrencyNameCoin]);
        Assert.NotNull(gameData.Currencies[Constant.CurrencyNameVoxel]);
        // The two singletons must share one currency catalog; separate copies would let a balance
        // changed through one be missed through the other.
        Assert.Same(gameData.Currencies, Global.Instance!.Currencies);
        for (var tier = 1; tier <= 24; tier++)
        {
            // The tier is padded to two digits, so tier 3 is looked up as Price_Tier_03.
            Assert.NotNull(gameData.Upgrades![$"Price_Tier_{tier:00}"]);
        }
        Assert.NotNull(gameData.Upgrades!["EndOfLevelReward"]);
        Assert.NotNull(gameData.Upgrades["IdleEarningsUpgrade"]);
        Assert.NotNull(gameData.GameEvents!.GetEvent("InventoryItemUpdated"));
        // The comparison is exact and ordered: cells 0 to 24 and levels 1 to 40, with a missing,
        // extra or misplaced record failing the test.
        Assert.Equal(Enumerable.Range(0, 25).Select(i => i.ToString()), world.Records.KeysOf("Cell"));
        Assert.Equal(Enumerable.Range(1, 40).Select(i => "Level_" + i), world.Records.KeysOf("Level"));
    }

    [Fact]
    public void A_fresh_installation_starts_at_level_1_with_the_buy_button_selling_tier_1()
    {
        Start(null);

        Assert.Equal(1, GameManager.Instance!.CurrentLevel);
        Assert.Equal(1, GameManager.Instance.Upgrades!["Upgrade_BuyToolButton"].CurrentLevel);
        Assert.Equal(5, GameManager.Instance.Upgrades["Upgrade_BuyToolButton"].CurrentValue);
        Assert.True(new CellData("0").IsUnlocked);
        Assert.Equal(2, new LevelSettingsData("Level_1").MergeGridRows);
    }

    [Fact]
    public void Every_authored_level_has_a_board_whose_cells_are_unlocked_by_then()
    {
        Start(null);

        for (var level = 1; level <= 40; level++)
        {
            var rows = new LevelSettingsData("Level_" + level).MergeGridRows;
            // Cells are numbered from 0 with five to a row, so a level with 2 rows uses cells 0 to
            // 9, and each must unlock no later than that level.
            for (var cell = 0; cell < rows * 5; cell++)
            {
                Assert.True(new CellData(cell.ToString()).UnlockedInLevel <= level, $"cell {cell} is locked on level {level}");
            }
        }
    }

    [Fact]
    public void A_restart_on_the_same_save_folder_restores_every_persisted_value()
    {
        using var save = new TempFolder();
        var world = Start(save.Path);
        var assets = world.Assets;
        // Each kind of stored value is changed once: variables, a currency, an upgrade, a cell
        // record, a flag and a date. A new kind of persisted value needs a line here and a check
        // after the restart.
        assets.LoadRequired<IntVariable>("CurrentLevel").Value = 17;
        assets.LoadRequired<IntVariable>("CurrentMaxToolTier").Value = 9;
        assets.LoadRequired<IntVariable>("BuyButtonPurchaseCount").Value = 4;
        assets.LoadRequired<BoolVariable>("SoundOn").Value = false;
        GameData.Instance!.Currencies!.DepositCurrency("Coins", 1234.5);
        GameManager.Instance!.Upgrades!.Upgrade("Price_Tier_03");
        new CellData("7").Item = "Pick_02";
        new ObservablePrefBool(SetStartingCurrency.FlagKey, false).Value = true;
        ObservablePrefDateTime.SetDate("lastOfflineDate", new DateTime(2025, 6, 1, 8, 30, 15));
        // The first world must quit before the second starts, so that the folder holds its final
        // state.
        world.Application.Quit();

        var again = Start(save.Path);

        Assert.Equal(17, again.Assets.LoadRequired<IntVariable>("CurrentLevel").Value);
        // The second Start replaced the static instances, so from here on they show restored
        // values and not the ones set above.
        Assert.Equal(17, GameManager.Instance!.CurrentLevel);
        Assert.Equal(9, again.Assets.LoadRequired<IntVariable>("CurrentMaxToolTier").Value);
        Assert.Equal(4, again.Assets.LoadRequired<IntVariable>("BuyButtonPurchaseCount").Value);
        Assert.False(again.Assets.LoadRequired<BoolVariable>("SoundOn").Value);
        Assert.Equal(1234.5, GameData.Instance!.Currencies!.GetBalance("Coins"));
        // One upgrade gives level 1, so this price counts from 0, unlike the buy button, which
        // starts at level 1.
        Assert.Equal(1, GameManager.Instance.Upgrades!["Price_Tier_03"].CurrentLevel);
        Assert.Equal("Pick_02", new CellData("7").Item);
        Assert.True(new ObservablePrefBool(SetStartingCurrency.FlagKey, false).Value);
        Assert.Equal(new DateTime(2025, 6, 1, 8, 30, 15), ObservablePrefDateTime.GetDate("lastOfflineDate", default));
    }

    /// <summary>
    /// The cases are a duplicate key, a reference to an asset that does not exist, broken JSON, and
    /// text where a number belongs. The broken JSON case has an empty field, which matches whatever
    /// the error reports.
    /// </summary>
    [Theory]
    [InlineData("Currencies/Currencies.json", "\"key\": \"Keys\"", "\"key\": \"Coins\"", "Currencies 'Currencies'", "items[2]")]
    [InlineData("Catalogs/GameData.json", "\"upgrades\": \"Upgrades\"", "\"upgrades\": \"Upgradez\"", "GameData 'GameData'", "upgrades")]
    [InlineData("Upgrades/Upgrades.json", "\"baseMultiplier\": 1.16", "\"baseMultiplier\": 1.16,,", "Upgrades.json", "")]
    [InlineData("Currencies/Currencies.json", "\"maxValue\": 3", "\"maxValue\": \"three\"", "CurrencyAsset 'Keys'", "maxValue")]
    public void An_authoring_fault_stops_start_up_naming_the_file_the_asset_and_the_field(string file, string find, string replace, string asset, string field)
    {
        using var data = new TempFolder();
        // The fault goes into a copy, because the authored data is shared with the other tests.
        CopyDirectory(AuthoredData, data.Path);
        var path = Path.Combine(data.Path, "DataItems", file);
        var text = File.ReadAllText(path);
        // Fails here if the authored text has changed, instead of going on with an unspoiled file
        // and a puzzling missing exception.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));

        var error = Assert.Throws<AuthoringException>(() => Start(null, data.Path));

        Assert.Contains(Path.GetFileName(file), error.Message);
        Assert.Contains(asset, error.Message);
        Assert.Contains(field, error.Field);
    }

    private static void CopyDirectory(string from, string to)
    {
        // Directories come first, since File.Copy does not create the folder it copies into.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to), true);
        }
    }
}
