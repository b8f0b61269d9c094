using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Level;

namespace Tolvane.Content;

/// <summary>
/// Builds the start-up scene: the save manager first (so the record store is ready before any component reads a
/// record), then the global settings, then the hub with the board, the upgrades, the level generator, the item manager and
/// the starting balance. Every authored asset is loaded up front, so an
/// authoring fault stops start-up with an <see cref="AuthoringException"/> naming the file, the asset and the field.
/// </summary>
public static class StartupScene
{
    /// <summary>The authored records, relative to the data folder.</summary>
    public const string RecordsFile = "records.json";

    /// <summary>The shared int of the highest tool tier reached; it never exceeds the item catalog's highest tier.</summary>
    public const string MaxToolTierVariable = "CurrentMaxToolTier";

    /// <summary>The upgrade whose level is the tool tier the buy button sells.</summary>
    public const string BuyButtonUpgrade = "Upgrade_BuyToolButton";

    /// <summary>Coins granted once per installation, before the first merge phase.</summary>
    public const float StartingCoins = 50f;

    /// <summary>
    /// Names of the shared int variables that carry progress across a restart, with their defaults and the lowest
    /// value each can take (a saved value below it is repaired).
    /// </summary>
    public static readonly (string Name, int Default, int Min)[] PersistedIntegers =
    {
        ("CurrentLevel", 1, 1),
        (MaxToolTierVariable, 1, 1),
        ("BuyButtonPurchaseCount", 0, 0),
    };

    /// <summary>Names of the persisted shared bool variables, with their defaults.</summary>
    public static readonly (string Name, bool Default)[] PersistedBooleans =
    {
        ("UseOutpostMeta", false),
        ("SoundOn", true),
        ("HapticsOn", true),
    };

    public static StartupObjects Compose(World world)
    {
        GameLayers.Register(world);
        var assets = world.Assets;
        assets.LoadEverything();

        var saveManager = new SaveManager { dataFile = RecordsFile };
        // A saved highest tier beyond the catalog is repaired like a value below its lowest.
        var highestTier = GameData.Instance?.Items?.GetHighestMergeTier() ?? 0;
        foreach (var (name, value, min) in PersistedIntegers)
        {
            saveManager.integers.Add(new PersistentInt
            {
                valueReference = assets.LoadRequired<IntVariable>(name),
                defaultValue = value,
                minValue = min,
                maxValue = name == MaxToolTierVariable && highestTier >= min ? highestTier : int.MaxValue,
            });
        }
        foreach (var (name, value) in PersistedBooleans)
        {
            saveManager.booleans.Add(new PersistentBool { valueReference = assets.LoadRequired<BoolVariable>(name), defaultValue = value });
        }
        world.CreateObject("SaveManager").AddComponent(saveManager);

        var gameData = GameData.Instance ?? throw new AuthoringException(assets.ItemsDirectory, "GameData", "", "no catalog root is authored");
        var currentLevel = assets.LoadRequired<IntVariable>("CurrentLevel");
        var maxToolTier = assets.LoadRequired<IntVariable>("CurrentMaxToolTier");
        var global = world.CreateObject("Global").AddComponent(new Global
        {
            GameData = gameData,
            CurrentLevel = currentLevel,
            CurrentMaxToolTier = maxToolTier,
            BoosterLevelDuration = assets.LoadRequired<IntVariable>("BoosterLevelDuration"),
            UseLevelBasedExpireMode = new BoolReference(false),
            IsBoosterOfferEnabled = new BoolReference(true),
            UseOutpostMeta = assets.LoadRequired<BoolVariable>("UseOutpostMeta"),
            Currencies = gameData.Currencies,
        });

        // The board sits under the hub and the upgrades' object under the board: the drop phase collects its
        // handlers below the hub, the board its sold, spawned and unlocked handlers below itself, and Upgrades
        // forwards to the upgrade handlers on its own object.
        var hub = world.CreateObject("GameManager");
        var board = world.CreateObject("MergeGrid", hub.Transform);
        var upgrades = world.CreateObject("Upgrades", board.Transform).AddComponent(new Upgrades { upgrades = gameData.Upgrades });
        var grid = board.AddComponent(new MergeGrid
        {
            CurrentLevelReference = new IntReference(currentLevel),
            CurrentTierLevel = new IntReference(maxToolTier),
            BuyButtonUpgrade = RequireUpgrade(assets, gameData, BuyButtonUpgrade),
            Currencies = gameData.Currencies,
            CellTemplate = BoardTemplates.Cell,
            TrashCellTemplate = BoardTemplates.TrashCell,
            MergeLineTemplate = BoardTemplates.MergeLine,
            MergeEffect = EffectTemplates.MergeBurst,
            CurrencyEarnedPfxPool = EffectTemplates.CoinsEarnedText,
            RewardSpawnPfx = EffectTemplates.RewardSpawnBurst,
            BoardLayer = LayerMask.FromLayer(GameLayers.Board),
            GridRoot = world.CreateObject("GridRoot", board.Transform).Transform,
        });
        grid.ItemHighlight = board.AddComponent(new OutlineHighlight { Color = Color.FromHex(0xFFE14D), Width = 0.07f });
        // The generator reads the board's highest tier through the same variable the board writes.
        var generator = world.CreateObject("LevelGenerator", hub.Transform).AddComponent(new LevelGenerator
        {
            Blocks = gameData.Blocks,
            Randomizer = new SeedBasedRandomizer { Name = "LevelRandom" },
            EndOfLevelTemplate = LevelTemplates.ChestRow,
            ChestGoal = assets.LoadRequired<LevelGoalAsset>("Goal_OpenChests"),
            BossFightGoal = assets.LoadRequired<LevelGoalAsset>("Goal_DefeatBoss"),
            CurrentMaxTier = new IntReference(maxToolTier),
        });
        // A failed attempt carries its blocks' health into the next one.
        generator.SceneObject.AddComponent(new LevelStateKeeper { Generator = generator });
        var gameManager = hub.AddComponent(new GameManager
        {
            MergeGrid = grid,
            LevelGenerator = generator,
            Upgrades = upgrades,
            CameraFocus = world.CreateObject("CameraFocus", hub.Transform).Transform,
            CurrentLevelReference = new IntReference(currentLevel),
        });
        var itemManager = hub.AddComponent(new ItemManager
        {
            MergeGrid = grid,
            Items = gameData.Items,
            Currencies = gameData.Currencies,
            CurrencyKey = Constant.CurrencyNameCoin,
        });
        var startingCurrency = hub.AddComponent(new SetStartingCurrency
        {
            currency = gameData.Currencies?[Constant.CurrencyNameCoin],
            amount = StartingCoins,
        });
        return new StartupObjects(saveManager, global, gameManager, grid, upgrades, itemManager, startingCurrency, generator);
    }

    private static UpgradeAsset RequireUpgrade(AssetDatabase assets, GameData gameData, string key) =>
        gameData.Upgrades?[key] ?? throw new AuthoringException(assets.ItemsDirectory, "GameData 'GameData'", "upgrades", $"the upgrades hold no '{key}'");
}
