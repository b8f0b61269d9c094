/*
 * Builds a complete small game world for the level tests, so that the real generator runs on
 * catalogs whose contents a test controls. The constructor makes the data assets, adds them to the
 * world, composes the game around them and then exposes the generator. The static factories supply
 * blocks, levels, tools and a boss with known numbers, and the assets name their scene templates
 * by the string keys that RegisterMine registers. After a build, Cell, Layout and Chests read the
 * result back from the generator, so they need a GenerateLevel call first.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Game.Tests.Content;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

/// <summary>
/// A world with small level catalogs, block, chest-row and boss templates, and the level generator composed by the
/// game's mine module. Block kinds: "Block_Tier_01" (base) and ordinary tiers, plus special kinds as asked.
/// </summary>
public sealed class LevelFixture
{
    /// <summary>
    /// Blocks, chests and bosses are put on this layer, and the tools' GroundLayers mask is built
    /// from it, so the templates and the tool settings must keep using the same number.
    /// </summary>
    public const int BlockLayer = 8;
    public const int ToolLayer = 9;

    /// <summary>
    /// Omitted arguments give the nine default blocks, a six-row fallback level, no authored
    /// records and a highest tool tier of 4. An empty block list is kept as given, because only
    /// null selects the defaults.
    /// </summary>
    public LevelFixture(
        List<BlockAsset>? blocks = null,
        LevelData? fallback = null,
        Action<LevelCollection>? configureLevels = null,
        bool dynamicDifficulty = false,
        int maxTier = 4,
        string? authoredRecords = null)
    {
        World = Worlds.New(authoredRecords: authoredRecords ?? Worlds.NoRecords);
        Items = new ItemDataCollection { Name = "Items", Items = Tools() };
        Blocks = new BlockCollection { Name = "Blocks", Blocks = blocks ?? DefaultBlocks() };
        Levels = new LevelCollection
        {
            Name = "Levels",
            FallbackLevelData = fallback ?? Level(depth: 6),
            HardLevelSettings = new HardLevelSettings { DefaultHardLevel = Level(depth: 8, difficulty: EDifficulty.Hard) },
        };
        // Runs before the catalog is added to the world and before composition, so a test can add
        // keyed or boss levels that the game then sees from the start.
        configureLevels?.Invoke(Levels);
        World.Assets.Add(new GameData { Name = "GameData", Items = Items, Blocks = Blocks, LevelCollection = Levels, Currencies = new Currencies { Name = "Currencies" } });
        MaxTier = new IntVariable { Name = "CurrentMaxToolTier" };
        ChestGoal = new LevelGoalAsset { Name = "Goal_OpenChests", Key = "Goal_Chests", GoalType = GoalType.OpenChests };
        BossGoal = new LevelGoalAsset { Name = "Goal_DefeatBoss", Key = "Goal_Boss", GoalType = GoalType.DefeatBoss };
        World.Assets.Add(MaxTier);
        World.Assets.Add(ChestGoal);
        World.Assets.Add(BossGoal);
        // Comes after the fixture's own variable and goals are in the world, so that only what is
        // still absent is filled in and these instances stay the ones the game uses.
        SharedVariables.AddMissing(World);
        // The wrapper hands the composed game's world to RegisterMine, which puts the plain test
        // templates there in place of real content.
        Game = GameComposition.Compose(World, [new StartupModule(), new OwnTemplates(new MineModule { DynamicDifficulty = dynamicDifficulty }, game => RegisterMine(game.World))]);
        // The save manager has loaded the persisted tier; the fixture starts at the one asked for.
        MaxTier.Value = maxTier;
        Generator = Game.Get<LevelGenerator>();
    }

    public GameContext Game { get; }

    public World World { get; }

    public ItemDataCollection Items { get; }

    public BlockCollection Blocks { get; }

    public LevelCollection Levels { get; }

    public IntVariable MaxTier { get; }

    public LevelGoalAsset ChestGoal { get; }

    public LevelGoalAsset BossGoal { get; }

    public LevelGenerator Generator { get; }

    /// <summary>
    /// A health of zero or less means the default of 4 per tier, so a tier 5 block gets 20 and a
    /// test that passes 10 gets exactly 10. Name and key are the same string, which lets tests
    /// compare a cell's ResourceId with the key.
    /// </summary>
    public static BlockAsset Block(string key, int tier, int unlockedInLevel = 0, ItemType type = ItemType.Block, double health = 0, bool canRespawn = true) =>
        new()
        {
            Name = key,
            Key = key,
            Tier = tier,
            Type = type,
            UnlockedInLevel = unlockedInLevel,
            CanRespawn = canRespawn,
            Representation = "T_Block",
            BlockHealth = new BlockAsset.Health { MaxHealth = health > 0 ? health : 4 * tier },
        };

    /// <summary>
    /// Unlock levels are staggered so that the level number decides the candidates: level 4 brings
    /// in tier 4 and level 8 brings in tier 5. Tests also rely on the order, taking the first entry
    /// as tier 1 and the second as tier 2.
    /// </summary>
    public static List<BlockAsset> DefaultBlocks() =>
    [
        Block("Block_Tier_01", 1),
        Block("Block_Tier_02", 2),
        Block("Block_Tier_03", 3, unlockedInLevel: 2),
        Block("Block_Tier_04", 4, unlockedInLevel: 4),
        Block("Block_Tier_05", 5, unlockedInLevel: 8),
        Block("Block_Gift", 1, type: ItemType.Gift),
        Block("Block_ToolContainer", 2, unlockedInLevel: 1, type: ItemType.ToolContainer),
        Block("Block_Bomb", 1, type: ItemType.Bomb),
        Block("Block_Boost", 1, unlockedInLevel: 3, type: ItemType.Boost),
    ];

    /// <summary>
    /// Depth counts rows of five cells, so a depth of 6 gives 30 cells. The five chest rewards are
    /// deliberately out of order, which means a test that finds them sorted by column strength has
    /// seen the generator's work; with a highest tier of 8 the factors 1 and 0.25 give tiers 8 and
    /// 2.
    /// </summary>
    public static LevelData Level(int depth, EDifficulty difficulty = EDifficulty.Normal, int key = 0, int maxGifts = 2, int maxBombs = 3, int maxBoosts = 1,
        float spread = 0.1f, EnemyAsset? boss = null, int chestRequirement = 1) =>
        new()
        {
            Key = key,
            Depth = depth,
            Difficulty = difficulty,
            MaxGifts = maxGifts,
            MaxBombs = maxBombs,
            MaxBoosts = maxBoosts,
            SpawnSpread = spread,
            BossEnemy = boss,
            ChestRequirement = chestRequirement,
            ChestRewardSettings = new ChestRewardSettings
            {
                ChestRewards =
                [
                    new ChestReward { RewardType = RewardType.ScaledTierItem, ScaledTier = 1f },
                    new ChestReward { RewardType = RewardType.ScaledTierItem, ScaledTier = 0.25f },
                    new ChestReward { RewardType = RewardType.ScaledTierItem, ScaledTier = 0.75f },
                    new ChestReward { RewardType = RewardType.ScaledTierItem, ScaledTier = 0.5f },
                    new ChestReward { RewardType = RewardType.ScaledTierItem, ScaledTier = 0.5f },
                ],
            },
        };

    /// <summary>
    /// The height only selects a template: exactly 2.5 takes the ordinary boss, and any other value
    /// takes the tall one, which is registered with a height of 4.
    /// </summary>
    public static EnemyAsset Golem(float height = 2.5f) => new() { Name = "Golem", Representation = height == 2.5f ? "T_Boss" : "T_TallBoss", HealthBarTemplate = "T_Bar" };

    /// <summary>Tools of tiers 1 to 8 (damage 2^tier, health 3 hits' worth), then a gift that no container may hold.</summary>
    public static List<ItemAsset> Tools()
    {
        var tool = new MergeItemType { Name = "Tool" };
        var gift = new MergeItemType { Name = "Gift", CanMerge = false, CanDrop = false, CanSpawnInContainer = false, IsGift = true, IsShopItem = false };
        var items = new List<ItemAsset>();
        for (var tier = 1; tier <= 8; tier++)
        {
            // Two-digit keys, such as Tool_03 for tier 3, which has damage 8 and health 24.
            var key = $"Tool_{tier:00}";
            items.Add(new ItemAsset
            {
                Name = key,
                Key = key,
                Tier = tier,
                Type = tool,
                Representation = "T_Tool",
                DropSettings = new ItemDropBehaviour.Settings
                {
                    Damage = Math.Pow(2, tier),
                    Health = 3 * Math.Pow(2, tier),
                    Speed = 30,
                    BounceHeight = 3,
                    GroundLayers = LayerMask.FromLayer(BlockLayer),
                },
            });
        }
        items.Add(new ItemAsset { Name = "Gift_1", Key = "Gift_1", Tier = 1, Type = gift, Representation = "T_Tool" });
        return items;
    }

    /// <summary>
    /// Cells are numbered from the bottom row upwards, five to a row, so k / 5 is the row and k % 5
    /// the column. The null check is only suppressed here: an empty cell of a hand-made layout
    /// comes back as null, and such cells must be read through Generator.Cells.
    /// </summary>
    public BlockRepresentation Cell(int k) => Generator.Cells[k]!;

    /// <summary>The kinds and active flags of every cell, with the container tools and block turns.</summary>
    public List<string> Layout()
    {
        // One string per cell in index order, so two builds can be compared as lists and a
        // mismatch shows the differing cell. Current health and position are not part of the
        // string; only maximum health is.
        var layout = new List<string>();
        foreach (var cell in Generator.Cells)
        {
            layout.Add(cell == null
                ? "-"
                : $"{cell.ResourceId}/{cell.SceneObject.ActiveSelf}/{cell.Transform.LocalEulerAngles.Y:0}/{cell.AttachedItemData?.Key}/{cell.LifeCore.MaxHealth}");
        }
        return layout;
    }

    /// <summary>
    /// Searches below the level root, so it throws when no level is built. Inactive chests are
    /// included.
    /// </summary>
    public List<ChestRepresentation> Chests() => [.. Generator.LevelRoot!.SceneObject.GetComponentsInChildren<ChestRepresentation>(includeInactive: true)];

    /// <summary>The mine's layers and the fixture's plain templates, the chest row under the name the mine module uses.</summary>
    public static void RegisterMine(World world)
    {
        GameLayers.Register(world);
        world.Templates.Register("T_Block", w =>
        {
            var obj = w.CreateObject("Block");
            obj.Layer = BlockLayer;
            obj.AddComponent<BoxCollider>();
            obj.AddComponent<LifeCore>();
            obj.AddComponent<BlockRepresentation>();
            w.CreateObject("Model", obj.Transform).AddComponent<MeshRenderer>();
            return obj;
        });
        world.Templates.Register("T_Tool", w =>
        {
            var obj = w.CreateObject("Tool");
            // The renderer is created first because the item component receives it through its
            // initializer.
            var renderer = obj.AddComponent<MeshRenderer>();
            obj.AddComponent(new ItemRepresentation { MRenderer = renderer });
            return obj;
        });
        world.Templates.Register(LevelTemplates.ChestRow, Chests);
        world.Templates.Register("T_Boss", w => Boss(w, 2.5f));
        world.Templates.Register("T_TallBoss", w => Boss(w, 4f));
        world.Templates.Register("T_Bar", w =>
        {
            var bar = w.CreateObject("Bar");
            w.CreateObject("Fill", bar.Transform);
            return bar;
        });
    }

    private static SceneObject Chests(World w)
    {
        var row = w.CreateObject("Chests");
        for (var i = 0; i < 5; i++)
        {
            var chest = w.CreateObject($"Chest_{i}", row.Transform);
            chest.Layer = BlockLayer;
            // Subtracting 2 centres the five chests, giving x from -2 to 2, the same columns as
            // the board's cells.
            chest.Transform.LocalPosition = new Vector3(i - 2, -2.5f, 0.5f);
            chest.AddComponent<BoxCollider>();
            // With a maximum health of 1, a single point of damage opens a chest.
            chest.AddComponent(new LifeCore { MaxHealth = 1, InitializeOnAwake = true });
            chest.AddComponent<ChestRepresentation>();
            w.CreateObject("RewardContainer", chest.Transform);
        }
        return row;
    }

    private static SceneObject Boss(World w, float height)
    {
        var obj = w.CreateObject("Golem");
        obj.Layer = BlockLayer;
        obj.AddComponent(new EnemyRepresentation { Height = height });
        return obj;
    }
}
