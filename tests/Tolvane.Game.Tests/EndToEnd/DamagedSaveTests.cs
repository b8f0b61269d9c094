/*
 * Plays a level, quits, edits one record of save.json and starts again to see how loading copes.
 * Damaged values must be repaired with a copy of the bad file kept and a notice set, while a
 * missing newer variable loads silently. PlayOneLevel gives the save real progress and Damage
 * makes the edit. The edit has to come after Quit and before the next Start, since the running
 * game owns the file.
 */
using System.Text.Json.Nodes;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Economy;

namespace Tolvane.Game.Tests.EndToEnd;

public class DamagedSaveTests
{
    /// <summary>
    /// The last argument is the level expected after loading. The first game reaches level 2, so
    /// damage to other records leaves 2. A level of "2" or 2.4 is still read as 2, while 0, -5, NaN
    /// or a missing record falls back to 1.
    /// </summary>
    [Theory]
    [InlineData("CurrentLevel", "BaseValue", "\"2\"", 2)]
    [InlineData("CurrentLevel", "BaseValue", "2.4", 2)]
    [InlineData("CurrentLevel", "BaseValue", "0", 1)]
    [InlineData("CurrentLevel", "BaseValue", "-5", 1)]
    [InlineData("CurrentLevel", "BaseValue", "\"NaN\"", 1)]
    [InlineData("CurrentLevel", null, null, 1)]
    [InlineData("CurrentMaxToolTier", "BaseValue", "100", 2)]
    [InlineData("StartingCurrencySet_Coins", "Value", "\"yes\"", 2)]
    [InlineData("StartingCurrencySet_Coins", null, null, 2)]
    [InlineData("Coins", "Balance", "\"NaN\"", 2)]
    [InlineData("Coins", "Balance", "\"Infinity\"", 2)]
    [InlineData("Coins", "Balance", "1e308", 2)]
    public void A_damaged_saved_value_is_repaired_the_original_kept_and_the_player_told(string record, string? field, string? json, int level)
    {
        using var save = new TempFolder();
        var first = GameDriver.Start(save.Path);
        PlayOneLevel(first);
        var coins = first.Coins;
        first.Quit();
        var path = Path.Combine(save.Path, "save.json");
        var original = Damage(path, record, field, json);

        var game = GameDriver.Start(save.Path);

        Assert.Equal(level, game.Board.CurrentLevel);
        Assert.InRange(game.Board.CurrentMaxTier, 1, 24);
        // Being finite is not enough: 1e308 is a finite double, so the balance is also held to the
        // currency's maximum.
        Assert.True(double.IsFinite(game.Coins) && game.Coins <= CurrencyAsset.MaxBalance, $"coins {game.Coins}");
        // With the record of the starting grant damaged or lost, the coins must stay as they were
        // and not be granted a second time.
        if (record is "StartingCurrencySet_Coins")
        {
            Assert.Equal(coins, game.Coins);
        }
        var copy = Assert.Single(Directory.GetFiles(save.Path, "save.corrupt-*.json"));
        // The copy must match the damaged text exactly, so nothing of the player's file is lost to
        // the repair.
        Assert.Equal(original, File.ReadAllText(copy));
        Assert.NotNull(game.World.Records.Notice);
        PlayOneLevel(game);
        game.Quit();
        // Shows that the repaired game can be played, saved and loaded: another level won must
        // bring the number past the repaired one.
        Assert.True(GameDriver.Start(save.Path).Board.CurrentLevel > level);
    }

    [Fact]
    public void A_save_from_before_a_persisted_variable_existed_loads_without_a_repair_and_the_variable_at_its_default()
    {
        using var save = new TempFolder();
        var first = GameDriver.Start(save.Path);
        PlayOneLevel(first);
        first.Quit();
        var path = Path.Combine(save.Path, "save.json");
        Damage(path, "SoundVolume", null, null);

        var game = GameDriver.Start(save.Path);

        Assert.Equal(2, game.Board.CurrentLevel);
        // An absent SoundVolume is not damage, unlike an absent CurrentLevel, so there is neither
        // a notice nor a copy.
        Assert.Null(game.World.Records.Notice);
        Assert.Empty(Directory.GetFiles(save.Path, "save.corrupt-*.json"));
    }

    [Fact]
    public void Completing_the_last_level_number_keeps_it_instead_of_wrapping_to_a_negative_level()
    {
        using var save = new TempFolder();
        var first = GameDriver.Start(save.Path);
        PlayOneLevel(first);
        first.Quit();
        // One more than int.MaxValue would wrap to -2147483648 in unchecked arithmetic, so
        // completing this level tests the upper end of the counter.
        Damage(Path.Combine(save.Path, "save.json"), "CurrentLevel", "BaseValue", int.MaxValue.ToString());

        var game = GameDriver.Start(save.Path);
        PlayOneLevel(game);
        game.Quit();

        Assert.Equal(int.MaxValue, GameDriver.Start(save.Path).Board.CurrentLevel);
    }

    [Fact]
    public void A_booster_the_catalog_no_longer_holds_is_unlinked_on_load_while_its_tool_keeps_its_cell()
    {
        using var save = new TempFolder();
        var first = GameDriver.Start(save.Path);
        first.Board.SpawnItem(0, "Tool_01", MergeGrid.SpawnMode.Default);
        var booster = (BoostData)new BoostData("Booster_Default").DeepClone();
        booster.AssetKey = "Boost_Blast";
        booster.LifeSpan = booster.LifeRemaining = 3;
        first.Board.ApplyBooster(booster, 0);
        first.Quit();
        // The booster has a record of its own under its key; only the asset it names is changed,
        // and the tool's record stays intact.
        Damage(Path.Combine(save.Path, "save.json"), booster.Key, "AssetKey", "\"Boost_Retired\"");

        var game = GameDriver.Start(save.Path);

        Assert.Equal("Tool_01", game.Board.Model[0].Data.Item);
        Assert.Null(game.Board.Model[0].ItemData.Boost);
        Assert.False(game.Board.Model[0].ItemData.HasBoost());
    }

    /// <summary>
    /// Buys tools, drops them and goes on to the next level after a win, or retries after a loss.
    /// It returns without an error when the attempts run out, so callers rely on their own level
    /// checks.
    /// </summary>
    private static void PlayOneLevel(GameDriver game)
    {
        for (var attempt = 0; attempt < Autoplay.MaxAttempts; attempt++)
        {
            // A popup that opened meanwhile (a tool unlocked) holds the buy cell until closed.
            do
            {
                game.ClosePopups();
            }
            while (game.BuyTool() || game.World.Popups.VisiblePopups.Count > 0);
            game.Advance(GameDriver.SettleSeconds);
            game.ClosePopups();
            game.PressDrop();
            game.WaitForLevelEnd();
            if (game.LevelCompleted)
            {
                game.Continue();
                return;
            }
            game.Retry();
        }
    }

    /// <summary>Sets (or, with a null field, removes) one saved value; returns the damaged file's text.</summary>
    private static string Damage(string path, string record, string? field, string? json)
    {
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var records = root["records"]!.AsObject();
        if (field is null)
        {
            records.Remove(record);
        }
        else
        {
            // The text is parsed as JSON, so a string value needs its own quotes: "\"NaN\""
            // becomes a string, as JSON has no bare NaN. The record must already exist in the
            // save.
            records[record]![field] = JsonNode.Parse(json!);
        }
        var text = root.ToJsonString();
        File.WriteAllText(path, text);
        // Returned so that a test can compare it with the copy the game keeps.
        return text;
    }
}
