/*
 * Sets up a mine in its own world and drives tool drops through it by whole frames. The
 * constructor wires the data, board, generator, manager and drop state together, and several of
 * them share the same level and tier variables. StartDrop then fills the board, builds the level
 * and runs a flow graph that stays in Drop until a completed or failed event moves it to Done.
 * Callers advance it with Step or RunToEnd, and Frames counts the steps since the last StartDrop.
 */
using System.Numerics;
using System.Text;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Level;

namespace Tolvane.Bench.Level;

/// <summary>
/// A headless mine as the game builds it: art and mine templates, sixteen block tiers and the special kinds,
/// tools of tiers 1 to 16, a board of 25 cells under a game manager, the level generator and the drop phase in a
/// flow graph. Levels above 40 use the deepest definition (32 rows).
/// </summary>
public sealed class MineScene
{
    /// <summary>
    /// Sets the initial level and also names the level record in Records, Level_41, so the two stay
    /// in step when it changes.
    /// </summary>
    public const int DeepestLevel = 41;
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Built by the first StartDrop and reused by later ones, so each drop runs the same Idle
    /// instance.
    /// </summary>
    private FlowGraph? graph;

    public MineScene()
    {
        World = new World(new WorldOptions { Random = new SeededRandom(3), DataDirectory = Path.Combine(AppContext.BaseDirectory, "no-data") });
        World.Records.Initialize(Records());
        ArtLibrary.RegisterInto(World.Templates);
        LevelTemplates.Register(World);
        // Layer 10 is the one the cell template below gives its cells; the two numbers must match
        // for tools to pass through the board's colliders.
        World.Physics.IgnoreLayerCollision(LevelTemplates.ToolLayer, 10);
        World.Templates.Register("Bench_Cell", w =>
        {
            var cell = w.CreateObject("Cell");
            cell.Layer = 10;
            cell.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) });
            cell.AddComponent<MergeCellRepresentation>();
            return cell;
        });
        var toolType = new MergeItemType { Name = "ToolType" };
        var items = new ItemDataCollection { Name = "Items" };
        for (var tier = 1; tier <= 16; tier++)
        {
            var key = $"Tool_{tier:00}";
            // Declared inside the loop, so each template's delegate keeps its own tier's art name
            // whenever it runs.
            var art = key;
            World.Templates.Register("Bench_" + key, w =>
            {
                var tool = w.Templates.Instantiate(art);
                tool.AddComponent<ItemRepresentation>();
                return tool;
            });
            // Damage and health double with each tier: tier 1 has 2 and 8, tier 3 has 8 and 32,
            // tier 7 has 128 and 512.
            items.Items.Add(new ItemAsset
            {
                Name = key,
                Key = key,
                Tier = tier,
                Type = toolType,
                Representation = "Bench_" + key,
                DropSettings = new ItemDropBehaviour.Settings
                {
                    Damage = 2 << (tier - 1),
                    Health = 8 << (tier - 1),
                    Speed = 30,
                    BounceHeight = 3,
                    GroundLayers = LayerMask.FromLayer(LevelTemplates.BlockLayer),
                },
            });
        }
        var coins = new CurrencyAsset { Name = "Coins", Key = "Coins" };
        var voxels = new CurrencyAsset { Name = "Voxels", Key = "Voxels" };
        var currencies = new Currencies { Name = "Currencies", Items = { coins, voxels } };
        var blocks = new BlockCollection { Name = "Blocks", Blocks = Blocks(coins) };
        var levels = new LevelCollection
        {
            Name = "Levels",
            FallbackLevelData = Definition(32, 0.26f),
            HardLevelSettings = new HardLevelSettings { DefaultHardLevel = Definition(18, 0.2f) },
        };
        // Both upgrades go into the collection and are also handed to the drop state below, so the
        // two sides share the same instances.
        var chestCoins = new UpgradeAsset { Name = "EndOfLevelReward", BaseValue = 25, BaseMultiplier = 1.16 };
        var levelVoxels = new UpgradeAsset { Name = "VoxelReward", BaseValue = 12, BaseMultiplier = 1.09 };
        var upgrades = new UpgradesCollection { Name = "Upgrades", Items = { chestCoins, levelVoxels } };
        World.Assets.Add(new GameData { Name = "GameData", Items = items, Blocks = blocks, LevelCollection = levels, Currencies = currencies, Upgrades = upgrades });
        Items = items;
        // The grid, manager and drop state each wrap this variable in their own IntReference, and
        // StartDrop passes its value to the generator.
        Level = new IntVariable { Name = "CurrentLevel", InitialValue = DeepestLevel };
        var maxTier = new IntVariable { Name = "CurrentMaxToolTier", InitialValue = 8 };
        var hub = World.CreateObject("GameManager");
        var upgradesComponent = hub.AddComponent(new Upgrades { upgrades = upgrades });
        Grid = World.CreateObject("MergeGrid", hub.Transform).AddComponent(new MergeGrid
        {
            CurrentLevelReference = new IntReference(Level),
            CurrentTierLevel = new IntReference(maxTier),
            Currencies = currencies,
            CellTemplate = "Bench_Cell",
            TrashItemCellMinLevel = int.MaxValue,
        });
        Generator = World.CreateObject("LevelGenerator", hub.Transform).AddComponent(new LevelGenerator
        {
            Blocks = blocks,
            Randomizer = new SeedBasedRandomizer { Name = "LevelRandom" },
            EndOfLevelTemplate = LevelTemplates.ChestRow,
            ChestGoal = new LevelGoalAsset { Name = "ChestGoal", Key = "Goal_OpenChests", GoalType = GoalType.OpenChests },
            BossFightGoal = new LevelGoalAsset { Name = "BossGoal", Key = "Goal_DefeatBoss", GoalType = GoalType.DefeatBoss },
            CurrentMaxTier = new IntReference(maxTier),
        });
        Manager = hub.AddComponent(new GameManager
        {
            MergeGrid = Grid,
            LevelGenerator = Generator,
            Upgrades = upgradesComponent,
            CameraFocus = World.CreateObject("CameraFocus").Transform,
            CurrentLevelReference = new IntReference(Level),
        });
        Idle = new IdleGameplay
        {
            CurrentLevel = new IntReference(Level),
            Currencies = currencies,
            EndOfLevelRewardUpgrade = chestCoins,
            VoxelRewardUpgrade = levelVoxels,
            LevelCompletedFlag = new BoolReference(new BoolVariable { Name = "levelCompleted" }),
            MoneyEarnedPfx = LevelTemplates.DustPool,
            DroppedToolLayer = LevelTemplates.ToolLayer,
        };
        // StartDrop spawns items without initialising the grid, so this has to happen here, once
        // the grid's references are set.
        Grid.Initialize();
    }

    public World World { get; }

    public ItemDataCollection Items { get; }

    public IntVariable Level { get; }

    public MergeGrid Grid { get; }

    public LevelGenerator Generator { get; }

    public GameManager Manager { get; }

    public IdleGameplay Idle { get; }

    public int Frames { get; private set; }

    /// <summary>Fills the board with <paramref name="tools"/> tools of tiers 3 to 7, builds the deepest level and enters the drop phase.</summary>
    public void StartDrop(int tools)
    {
        for (var i = 0; i < tools; i++)
        {
            // Tiers cycle through 3 to 7: i = 0 gives Tool_03, i = 4 gives Tool_07 and i = 5 gives
            // Tool_03 again, so 20 tools make four of each. The index is also the cell, and the
            // records describe cells 0 to 24.
            Grid.SpawnItem(i, $"Tool_{3 + i % 5:00}", MergeGrid.SpawnMode.Default);
        }
        Generator.GenerateLevel(Level.Value);
        Frames = 0;
        // Both outcomes lead to Done, so Dropping turns false whether the level was completed or
        // failed.
        graph ??= FlowGraph.Build("Mine")
            .State("Drop", Idle)
            .State("Done")
            .OnEvent("Drop", "Done", IdleGameplay.LevelCompletedEvent)
            .OnEvent("Drop", "Done", IdleGameplay.LevelFailedEvent)
            .Done();
        World.Flow.Run(graph, Manager.SceneObject);
    }

    public bool Dropping => World.Flow.IsInState("Drop");

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
            Frames++;
        }
    }

    /// <summary>Steps until the drop phase has sent its event; false when it has not after ten minutes of game time.</summary>
    public bool RunToEnd()
    {
        // 36,000 frames at 1/60 s are 600 seconds. Frames already run by Step count towards the
        // limit, and a drop that has ended is not stepped again.
        while (Dropping && Frames < 36000)
        {
            World.Step(Frame);
            Frames++;
        }
        return !Dropping;
    }

    private static List<BlockAsset> Blocks(CurrencyAsset coins)
    {
        var list = new List<BlockAsset>();
        void Add(string key, int tier, ItemType type, int unlock, double health)
        {
            var block = new BlockAsset
            {
                Name = key,
                Key = key,
                Tier = tier,
                Type = type,
                UnlockedInLevel = unlock,
                Representation = LevelTemplates.BlockPrefix + key,
                BlockHealth = new BlockAsset.Health { MaxHealth = health },
                Vfx = new BlockAsset.VFX { CrackVfx = LevelTemplates.CrackPool, OnImpactPfx = LevelTemplates.DustPool, OnDestroyPfx = LevelTemplates.DustPool },
            };
            // Each health passed in is even, so 1.5 times it is whole and rounding changes
            // nothing: 2 pays 3 coins, 4 pays 6.
            block.CurrencyRewards.Add(new Offers.CurrencyReward(coins, Math.Round(health * 1.5)));
            list.Add(block);
        }
        // Indexed by tier - 1, so it needs one entry per tier. Tier 12 unlocks at 40 and tier 13
        // at 46, past DeepestLevel.
        int[] unlocks = [0, 1, 3, 6, 9, 13, 17, 21, 25, 30, 35, 40, 46, 52, 58, 65];
        for (var tier = 1; tier <= 16; tier++)
        {
            // Health doubles per tier, from 2 at tier 1 to 65,536 at tier 16.
            Add($"Block_Tier_{tier:00}", tier, ItemType.Block, unlocks[tier - 1], 1 << tier);
        }
        Add("Block_Gift", 1, ItemType.Gift, 2, 2);
        Add("Block_ToolContainer", 2, ItemType.ToolContainer, 4, 4);
        Add("Block_Boost", 2, ItemType.Boost, 7, 4);
        Add("Block_Bomb", 2, ItemType.Bomb, 10, 4);
        return list;
    }

    private static LevelData Definition(int depth, float spread)
    {
        var rewards = new ChestRewardSettings();
        // Removes whatever entries new settings start with, leaving just the five added below.
        rewards.ChestRewards.Clear();
        foreach (var f in new[] { 0.25f, 0.4f, 0.5f, 0.6f, 0.75f })
        {
            rewards.ChestRewards.Add(new ChestReward { RewardType = RewardType.ScaledTierItem, ScaledTier = f });
        }
        return new LevelData { Depth = depth, SpawnSpread = spread, MaxGifts = 6, MaxBombs = 4, MaxBoosts = 5, ChestRewardSettings = rewards };
    }

    private static string Records()
    {
        var records = new StringBuilder();
        for (var i = 0; i < 25; i++)
        {
            // The trailing comma is valid only because the level record follows. With $$, doubled
            // braces insert a value and single ones are plain JSON.
            records.Append($$"""{ "kind": "Cell", "key": "{{i}}", "fields": { "UnlockedInLevel": 1 } },""");
        }
        records.Append($$"""{ "kind": "Level", "key": "Level_{{DeepestLevel}}", "fields": { "MergeGridRows": 5 } }""");
        return $$"""{ "version": 1, "records": [ {{records}} ] }""";
    }
}
