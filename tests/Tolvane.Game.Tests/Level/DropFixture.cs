/*
 * Builds the board and the mine with small, known data so that tests can play a drop without the
 * real content. The constructor adds its assets to the world, composes the game from its modules,
 * then fetches the grid, generator and manager and prepares the IdleGameplay state. A test next
 * places tools and boosters on the board, calls StartDrop to generate the level and run the flow,
 * and steps frames until something happens. The Level variable is shared by level generation and
 * IdleGameplay, so both work on the same level number.
 */
using System.Numerics;
using System.Text;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Game.Tests.Board;
using Tolvane.Game.Tests.Content;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Level;

/// <summary>
/// A game manager with a merge board, a level generator, currencies and upgrades, composed from the game's modules,
/// and a flow graph whose drop state runs <see cref="IdleGameplay"/> and leaves on "LevelCompleted" or "LevelFailed".
/// </summary>
public sealed class DropFixture
{
    public const int BoardLayer = GameLayers.Board;

    /// <summary>
    /// Each argument replaces one default. By default levels are four rows deep and the normal
    /// economy is used.
    /// </summary>
    public DropFixture(List<BlockAsset>? blocks = null, LevelData? fallback = null, Action<LevelCollection>? configureLevels = null, int level = 1, bool scaledDown = false)
    {
        World = Worlds.New(authoredRecords: Records());
        Items = new ItemDataCollection { Name = "Items", Items = LevelFixture.Tools() };
        Blocks = new BlockCollection { Name = "Blocks", Blocks = blocks ?? LevelFixture.DefaultBlocks() };
        Levels = new LevelCollection
        {
            Name = "Levels",
            FallbackLevelData = fallback ?? LevelFixture.Level(depth: 4),
            HardLevelSettings = new HardLevelSettings { DefaultHardLevel = LevelFixture.Level(depth: 4, difficulty: EDifficulty.Hard) },
        };
        // Runs after the defaults are set and before the collection goes into GameData, so a test
        // can override any of them.
        configureLevels?.Invoke(Levels);
        Coins = new CurrencyAsset { Name = "Coins", Key = "Coins" };
        Voxels = new CurrencyAsset { Name = "Voxels", Key = "Voxels" };
        Currencies = new Currencies { Name = "Currencies", Items = { Coins, Voxels } };
        // A multiplier of 1 keeps the upgrade values the same at every level, so expected rewards
        // do not depend on the level number.
        ChestCoins = new UpgradeAsset { Name = "Upgrade_EndOfLevelReward", BaseValue = 10, BaseMultiplier = 1 };
        LevelVoxels = new UpgradeAsset { Name = "Upgrade_VoxelReward", BaseValue = 5, BaseMultiplier = 1 };
        var buyButton = new UpgradeAsset { Name = BoardModule.BuyButtonUpgrade, BaseValue = 5, BaseMultiplier = 1 };
        var upgrades = new UpgradesCollection { Name = "Upgrades", Items = { ChestCoins, LevelVoxels, buyButton } };
        World.Templates.Register("T_BoostFx", w => w.CreateObject("BoostFx"));
        // Each booster switches on one effect only, so a change in health can be traced to it: a
        // blast on hit, lingering damage or a blast on destruction. Only Boost_Blast has a visual.
        Boosts = new BoostsCollection
        {
            Name = "Boosts",
            Items =
            {
                new ItemBoosterAsset { Name = "Boost_Blast", Key = "Boost_Blast", Representation = "T_BoostFx", DealExtraDamage = true, Damage = new AreaOfEffectDamage { Area = new(1.2f, 1.2f) } },
                new ItemBoosterAsset
                {
                    Name = "Boost_Linger", Key = "Boost_Linger", DealLingeringDamage = true,
                    LingeringDamage = new DamageSettings { DamageMultiplier = 0.5f, LingeringDamageSettings = new LingeringDamage.Settings { Interval = 0.5f, LifeSpan = 2f } },
                },
                new ItemBoosterAsset { Name = "Boost_Break", Key = "Boost_Break", DealDamageOnDestroy = true, OnDestroyDamage = new AreaOfEffectDamage { Area = new(10f, 10f) } },
            },
        };
        // The assets must be in the world before Compose runs, since the modules build the game
        // from them.
        World.Assets.Add(new GameData { Name = "GameData", Items = Items, Blocks = Blocks, LevelCollection = Levels, Currencies = Currencies, Upgrades = upgrades, Boosts = Boosts });
        Level = new IntVariable { Name = "CurrentLevel", InitialValue = level };
        MaxTier = new IntVariable { Name = "CurrentMaxToolTier", InitialValue = 1 };

        World.Assets.Add(Level);
        World.Assets.Add(MaxTier);
        World.Assets.Add(new LevelGoalAsset { Name = "Goal_OpenChests", Key = "Goal_Chests", GoalType = GoalType.OpenChests });
        World.Assets.Add(new LevelGoalAsset { Name = "Goal_DefeatBoss", Key = "Goal_Boss", GoalType = GoalType.DefeatBoss });
        // Comes after Level and MaxTier are added, so that the instances held by this fixture are
        // the ones in use.
        SharedVariables.AddMissing(World);

        Game = GameComposition.Compose(World, Modules);
        // The save manager has loaded the persisted variables; the fixture starts where its arguments say.
        Level.ResetToInitial();
        // Must follow Compose for the same reason as the level: a reset before loading could be
        // overwritten by the saved value.
        MaxTier.ResetToInitial();
        Grid = Game.Get<MergeGrid>();
        Generator = Game.Get<LevelGenerator>();
        Manager = Game.Get<GameManager>();
        // The camera focus belongs to the manager, so it can be read only after composition.
        Focus = Manager.CameraFocus!;
        Lifecycle = World.CreateObject("Lifecycle", Manager.Transform).AddComponent<LifecycleRecorder>();
        // Skipped, Completed and Drops are not added to the world's assets; IdleGameplay gets them
        // directly, and tests watch or set the same objects through the properties.
        Skipped = new BoolVariable { Name = "levelSkipped" };
        Completed = new BoolVariable { Name = "levelCompleted" };
        Drops = new SceneObjectCollection { Name = "CurrentDrops" };
        Idle = new IdleGameplay
        {
            CurrentLevel = new IntReference(Level),
            Currencies = Currencies,
            EndOfLevelRewardUpgrade = ChestCoins,
            VoxelRewardUpgrade = LevelVoxels,
            UseScaledDownEconomy = new BoolReference(scaledDown),
            LevelSkipped = new BoolReference(Skipped),
            LevelCompletedFlag = new BoolReference(Completed),
            CurrentDrops = Drops,
            BoostEffectSettings = new BoostEffectSettings { Name = "Boost" },
            HideGrid = true,
            DroppedToolLayer = LevelFixture.ToolLayer,
        };
        // Called last, once the variables hold their starting values; tests can place items as
        // soon as the constructor returns.
        Grid.Initialize();
    }

    /// <summary>
    /// The modules of the board and the mine with the hub, the board's plain templates and the level fixture's blocks,
    /// tools and chests in place of the art.
    /// </summary>
    public static IReadOnlyList<IGameModule> Modules =>
    [
        new StartupModule(),
        new EffectsModule(),
        new OwnTemplates(new BoardModule(), game => BoardFixture.RegisterTemplates(game.World)),
        new OwnTemplates(new MineModule(), game => LevelFixture.RegisterMine(game.World)),
        new HubModule(),
    ];

    public World World { get; }

    public GameContext Game { get; }

    public ItemDataCollection Items { get; }

    public BlockCollection Blocks { get; }

    public LevelCollection Levels { get; }

    public BoostsCollection Boosts { get; }

    public CurrencyAsset Coins { get; }

    public CurrencyAsset Voxels { get; }

    public Currencies Currencies { get; }

    public UpgradeAsset ChestCoins { get; }

    public UpgradeAsset LevelVoxels { get; }

    public IntVariable Level { get; }

    public IntVariable MaxTier { get; }

    public MergeGrid Grid { get; }

    public LevelGenerator Generator { get; }

    public Transform Focus { get; }

    public LifecycleRecorder Lifecycle { get; }

    public GameManager Manager { get; }

    public BoolVariable Skipped { get; }

    public BoolVariable Completed { get; }

    public SceneObjectCollection Drops { get; }

    public IdleGameplay Idle { get; }

    /// <summary>
    /// Names of the flow events in the order they were sent, recorded from StartDrop onwards.
    /// </summary>
    public List<string> Events { get; } = new();

    public double CoinBalance => Currencies.GetBalance("Coins");

    public double VoxelBalance => Currencies.GetBalance("Voxels");

    /// <summary>Builds the level for the current number and enters the drop phase.</summary>
    public void StartDrop()
    {
        // The blocks must exist before the flow enters the drop state, which plays on the
        // generated level.
        Generator.GenerateLevel(Level.Value);
        // Subscribed before Run so that events sent while the first state is entered are recorded
        // too. Each StartDrop adds a subscription, so call it once per fixture.
        World.Flow.EventSent += Events.Add;
        // Two ends are reached by event, Completed and Failed. If the drop state finishes by
        // itself, the flow moves to Skipped, so State tells a test how the drop ended.
        World.Flow.Run(FlowGraph.Build("LevelCycle")
            .State("Drop", Idle)
            .State("Completed")
            .State("Failed")
            .State("Skipped")
            .OnEvent("Drop", "Completed", IdleGameplay.LevelCompletedEvent)
            .OnEvent("Drop", "Failed", IdleGameplay.LevelFailedEvent)
            .OnFinished("Drop", "Skipped")
            .Done(), Manager.SceneObject);
    }

    public void Place(int cell, string key) => Grid.SpawnItem(cell, key, MergeGrid.SpawnMode.Default);

    /// <summary>Grants a booster to the item in <paramref name="cell"/>, as a reward does.</summary>
    public BoostData Boost(int cell, string key, float life, ExpireMode mode = ExpireMode.TimeBased)
    {
        // Works on a copy so that the authored default record keeps its own values for the next
        // call.
        var booster = (BoostData)new BoostData("Booster_Default").DeepClone();
        booster.AssetKey = key;
        // Both values are set because the default record has a life span of 1; a new booster
        // starts with its whole life remaining.
        booster.LifeSpan = life;
        booster.LifeRemaining = life;
        booster.ExpireMode = mode;
        Grid.ApplyBooster(booster, cell);
        // Returns the record that was applied, so a test can watch its LifeRemaining go down as
        // the game runs.
        return booster;
    }

    /// <summary>
    /// The cell must hold an item with an ItemBoosts component; an empty cell is not handled here.
    /// </summary>
    public ItemBoosts BoostsOn(int cell) => Grid.GetRepresentation(cell)!.GetComponent<ItemBoosts>()!;

    /// <summary>Steps frames of 1/60 s until <paramref name="done"/> holds or <paramref name="seconds"/> have passed.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 60f)
    {
        // The condition is checked before each frame, so nothing runs if it already holds. The
        // default of 60 s allows at most 3600 frames.
        for (var frames = (int)(seconds * 60); frames > 0 && !done(); frames--)
        {
            World.Step(1f / 60f);
        }
        // Checks once more, so a condition met by the very last frame still counts; false means
        // that the time ran out.
        return done();
    }

    /// <summary>
    /// Rounds up to whole frames, so 0.05 s runs three of them.
    /// </summary>
    public void Advance(float seconds) => World.Step(1f / 60f, (int)MathF.Ceiling(seconds * 60f));

    public string? State => World.Flow.CurrentState?.Name;

    /// <summary>
    /// Writes the authored data as JSON: 25 cells open from level 1, 30 levels with two merge rows
    /// each, and the booster that Boost copies.
    /// </summary>
    private static string Records()
    {
        var records = new StringBuilder();
        for (var i = 0; i < 25; i++)
        {
            // In a raw string with two dollar signs only double braces insert a value, so the
            // single braces stay as JSON.
            records.Append($$"""{ "kind": "Cell", "key": "{{i}}", "fields": { "UnlockedInLevel": 1 } },""");
        }
        for (var level = 1; level <= 30; level++)
        {
            records.Append($$"""{ "kind": "Level", "key": "Level_{{level}}", "fields": { "MergeGridRows": 2 } },""");
        }
        // Must stay last: the entries from both loops end in a comma, and this one closes the list
        // without one.
        records.Append("""{ "kind": "Boost", "key": "Booster_Default", "fields": { "LifeSpan": 1 } }""");
        return $$"""{ "version": 1, "records": [ {{records}} ] }""";
    }
}
