using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Content;

/// <summary>
/// Builds the start-up scene: the save manager first (so the record store is ready before any component reads a
/// record), then the global settings, then the hub with its upgrades. Every authored asset is loaded up front, so an
/// authoring fault stops start-up with an <see cref="AuthoringException"/> naming the file, the asset and the field.
/// </summary>
public static class StartupScene
{
    /// <summary>The authored records, relative to the data folder.</summary>
    public const string RecordsFile = "records.json";

    /// <summary>Names of the shared int variables that carry progress across a restart, with their defaults.</summary>
    public static readonly (string Name, int Default)[] PersistedIntegers =
    {
        ("CurrentLevel", 1),
        ("CurrentMaxToolTier", 1),
        ("BuyButtonPurchaseCount", 0),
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
        var assets = world.Assets;
        assets.LoadEverything();

        var saveManager = new SaveManager { dataFile = RecordsFile };
        foreach (var (name, value) in PersistedIntegers)
        {
            saveManager.integers.Add(new PersistentInt { valueReference = assets.LoadRequired<IntVariable>(name), defaultValue = value });
        }
        foreach (var (name, value) in PersistedBooleans)
        {
            saveManager.booleans.Add(new PersistentBool { valueReference = assets.LoadRequired<BoolVariable>(name), defaultValue = value });
        }
        world.CreateObject("SaveManager").AddComponent(saveManager);

        var gameData = GameData.Instance ?? throw new AuthoringException(assets.ItemsDirectory, "GameData", "", "no catalog root is authored");
        var currentLevel = assets.LoadRequired<IntVariable>("CurrentLevel");
        var global = world.CreateObject("Global").AddComponent(new Global
        {
            GameData = gameData,
            CurrentLevel = currentLevel,
            CurrentMaxToolTier = assets.LoadRequired<IntVariable>("CurrentMaxToolTier"),
            BoosterLevelDuration = assets.LoadRequired<IntVariable>("BoosterLevelDuration"),
            UseLevelBasedExpireMode = new BoolReference(false),
            IsBoosterOfferEnabled = new BoolReference(true),
            UseOutpostMeta = assets.LoadRequired<BoolVariable>("UseOutpostMeta"),
            Currencies = gameData.Currencies,
        });

        // The board, and below it the upgrades' object, go under the hub: the drop phase and the board find
        // their handlers by place in this hierarchy.
        var hub = world.CreateObject("GameManager");
        var upgrades = world.CreateObject("Upgrades", hub.Transform).AddComponent(new Upgrades { upgrades = gameData.Upgrades });
        var gameManager = hub.AddComponent(new GameManager
        {
            Upgrades = upgrades,
            CameraFocus = world.CreateObject("CameraFocus", hub.Transform).Transform,
            CurrentLevelReference = new IntReference(currentLevel),
        });
        return new StartupObjects(saveManager, global, gameManager, upgrades);
    }
}
