/*
 * Checks the authored level data as it lies beside the test binaries. Shipped opens a world
 * directly on that folder, and the tests then read the catalogs through GameData.Instance, so a
 * world must be made first. ShippedLevelsWithTools instead assembles a temporary data folder from
 * copied level files and generated tools, which the last test uses to build whole levels with a
 * LevelGenerator.
 */
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class ShippedLevelDataTests
{
    private static readonly string AuthoredData = Path.Combine(AppContext.BaseDirectory, "data");

    private static World Shipped()
    {
        var world = new World(new WorldOptions { DataDirectory = AuthoredData });
        // The records are loaded in a separate step from the same folder; the constructor is only
        // given the data directory.
        world.Records.InitializeFromFile(Path.Combine(AuthoredData, "records.json"));
        return world;
    }

    [Fact]
    public void The_shipped_level_catalogs_load_and_pass_the_start_up_checks_with_a_full_tool_set()
    {
        var world = Shipped();
        world.Assets.LoadEverything();
        var data = GameData.Instance!;
        // The check takes the tool set as an argument, so a set from LevelFixture is passed
        // instead of the shipped items.
        var tools = new ItemDataCollection { Name = "ProbeTools", Items = LevelFixture.Tools() };

        LevelCatalogCheck.Run(data.Blocks!, data.LevelCollection!, tools);

        Assert.Equal(22, data.Blocks!.Blocks.Count);
        Assert.Equal(3, data.Boosts!.Count);
    }

    /// <summary>
    /// The key found is not simply the level number: level 10 gives the entry keyed -10, level 11
    /// the one keyed -11, and level 57 the one keyed 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, EDifficulty.Easy, 3)]
    [InlineData(10, -10, EDifficulty.Boss, 9)]
    [InlineData(20, -20, EDifficulty.Boss, 12)]
    [InlineData(11, -11, EDifficulty.Hard, 14)]
    [InlineData(39, 39, EDifficulty.Normal, 31)]
    [InlineData(57, 0, EDifficulty.Normal, 36)]
    public void Levels_deepen_and_boss_and_hard_levels_keep_their_cadence(int level, int key, EDifficulty difficulty, int depth)
    {
        // Called for its effect on GameData.Instance, which the next line reads; the world itself
        // is not needed.
        Shipped();
        var levels = GameData.Instance!.LevelCollection!;

        var data = levels[level];

        Assert.Equal(key, data.Key);
        Assert.Equal(difficulty, data.Difficulty);
        Assert.Equal(depth, data.Depth);
    }

    [Fact]
    public void The_shipped_boosters_between_them_blast_at_hits_linger_and_blast_at_breaks()
    {
        Shipped();
        var boosts = GameData.Instance!.Boosts!;

        // The three effects may sit on different boosters; one match for each is enough.
        Assert.Contains(boosts, b => b.DealExtraDamage && b.Damage.Area.X > 0);
        Assert.Contains(boosts, b => b.DealLingeringDamage && b.LingeringDamage.LingeringDamageSettings.LifeSpan > 0);
        Assert.Contains(boosts, b => b.DealDamageOnDestroy && b.OnDestroyDamage.Area.X > 0);
    }

    /// <summary>The shipped level catalogs and currencies with a probe tool catalog of tiers 1 to 8 in place of the shipped items.</summary>
    private static World ShippedLevelsWithTools(TempFolder folder)
    {
        // This also creates the DataItems folder above it, which the currency copy below needs to
        // exist.
        var levelFolder = Directory.CreateDirectory(Path.Combine(folder.Path, "DataItems", "Level")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(AuthoredData, "DataItems", "Level")))
        {
            File.Copy(file, Path.Combine(levelFolder, Path.GetFileName(file)));
        }
        // The file lands directly in DataItems, without the Currencies subfolder it has in the
        // authored data.
        File.Copy(Path.Combine(AuthoredData, "DataItems", "Currencies", "Currencies.json"), Path.Combine(folder.Path, "DataItems", "Currencies.json"));
        var tools = new System.Text.StringBuilder();
        var keys = new List<string>();
        for (var tier = 1; tier <= 8; tier++)
        {
            var key = $"Tool_{tier:00}";
            // The quotes are added here so that the keys can be joined straight into the JSON
            // array of ProbeItems.
            keys.Add($"\"{key}\"");
            // Damage and health double per tier: tier 1 has 2 and 8, tier 8 has 256 and 1024. The
            // entry ends in a comma, which is valid only because further entries follow the tools
            // in the array.
            tools.Append("{ \"$type\": \"ItemAsset\", \"name\": \"").Append(key).Append("\", \"key\": \"").Append(key)
                .Append("\", \"tier\": ").Append(tier).Append(", \"type\": \"ToolType\", \"representation\": \"Probe_Tool")
                .Append("\", \"dropSettings\": { \"damage\": ").Append(2 << (tier - 1)).Append(", \"health\": ").Append(8 << (tier - 1))
                .Append(", \"speed\": 30, \"bounceHeight\": 3, \"groundLayers\": { \"value\": 256 } } },");
        }
        // Assets refer to each other by name. ProbeItems and ProbeUpgrades are defined here, while
        // Blocks, Levels and Boosts have to come from the copied level files and Currencies from
        // the copied currency file. Renaming one side breaks the link.
        folder.Write("DataItems/Items.json", "[ " + tools +
            "{ \"$type\": \"MergeItemType\", \"name\": \"ToolType\", \"canMove\": true, \"canDrop\": true, \"canMerge\": true, \"singleUse\": false, " +
            "\"canSpawnInContainer\": true, \"isGift\": false, \"isWheelOfFortune\": false, \"isShopItem\": true, \"isRvOffer\": false }," +
            "{ \"$type\": \"UpgradesCollection\", \"name\": \"ProbeUpgrades\", \"items\": [] }," +
            "{ \"$type\": \"ItemDataCollection\", \"name\": \"ProbeItems\", \"items\": [ " + string.Join(", ", keys) + " ] }," +
            "{ \"$type\": \"GameData\", \"name\": \"GameData\", \"items\": \"ProbeItems\", \"upgrades\": \"ProbeUpgrades\", \"blocks\": \"Blocks\", \"levelCollection\": \"Levels\", \"boosts\": \"Boosts\", \"currencies\": \"Currencies\" } ]");
        var world = new World(new WorldOptions { DataDirectory = folder.Path });
        // The records still come from the authored folder, as none are written to the temporary
        // one.
        world.Records.InitializeFromFile(Path.Combine(AuthoredData, "records.json"));
        return world;
    }

    /// <summary>
    /// Levels 10 and 20 cover the boss case, 1 and 41 the case without a boss.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(41)]
    public void A_shipped_level_builds_from_the_art_and_mine_templates(int level)
    {
        using var folder = new TempFolder();
        var world = ShippedLevelsWithTools(folder);
        Tolvane.Content.ArtLibrary.RegisterInto(world.Templates);
        LevelTemplates.Register(world);
        // Matches the representation named in the generated tools. Tool_01 is looked up when the
        // factory runs, and the clone gets the ItemRepresentation that it is to act with, so the
        // eight tiers share one look.
        world.Templates.Register("Probe_Tool", w =>
        {
            var tool = w.Templates.Instantiate("Tool_01");
            tool.AddComponent<Tolvane.Board.ItemRepresentation>();
            return tool;
        });
        var data = GameData.Instance!;
        var generator = world.CreateObject("LevelGenerator").AddComponent(new LevelGenerator
        {
            Blocks = data.Blocks,
            EndOfLevelTemplate = LevelTemplates.ChestRow,
            ChestGoal = world.Assets.LoadRequired<LevelGoalAsset>("Goal_OpenChests"),
            BossFightGoal = world.Assets.LoadRequired<LevelGoalAsset>("Goal_DefeatBoss"),
            CurrentMaxTier = new IntReference(1),
        });

        generator.GenerateLevel(level);

        var depth = data.LevelCollection![level].Depth;
        // A level is five cells wide, so level 1 with depth 3 gives 15 cells and level 10 with
        // depth 9 gives 45.
        Assert.Equal(5 * depth, generator.Cells.Count);
        Assert.Equal(5, generator.LevelRoot!.SceneObject.GetComponentsInChildren<ChestRepresentation>().Length);
        // Only multiples of ten may have a boss, and they must have one.
        Assert.Equal(level % 10 == 0, generator.BossInstance != null);
        Assert.All(generator.Cells, c => Assert.Equal(LevelTemplates.BlockLayer, c!.SceneObject.Layer));
    }
}
