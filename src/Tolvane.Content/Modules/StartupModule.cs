using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Meta;

namespace Tolvane.Content;

/// <summary>
/// The start of the scene: the save manager first, so that the record store is ready before any component reads a
/// record, then the global settings, then the game manager's object that the board, the mine and the offers sit under.
/// </summary>
public sealed class StartupModule : IGameModule
{
    /// <summary>The authored records, relative to the data folder.</summary>
    public const string RecordsFile = "records.json";

    /// <summary>Names of the shared int variables that carry progress across a restart, with their defaults.</summary>
    public static readonly (string Name, int Default)[] PersistedIntegers =
    {
        ("CurrentLevel", 1),
        ("CurrentMaxToolTier", 1),
        ("BuyButtonPurchaseCount", 0),
        ("CurrentUnlockIndex", 0),
    };

    /// <summary>Name of the persisted shared variable holding the landmark being built, stored as its index in the chain.</summary>
    public const string SelectedVoxelItem = "SelectedVoxelItem";

    /// <summary>Names of the persisted shared bool variables, with their defaults.</summary>
    public static readonly (string Name, bool Default)[] PersistedBooleans =
    {
        ("UseOutpostMeta", false),
        ("SoundOn", true),
        ("HapticsOn", true),
    };

    public void Compose(GameContext game)
    {
        var world = game.World;
        var saveManager = new SaveManager { dataFile = RecordsFile };
        foreach (var (name, value) in PersistedIntegers)
        {
            saveManager.integers.Add(new PersistentInt { valueReference = game.Asset<IntVariable>(name), defaultValue = value });
        }
        foreach (var (name, value) in PersistedBooleans)
        {
            saveManager.booleans.Add(new PersistentBool { valueReference = game.Asset<BoolVariable>(name), defaultValue = value });
        }
        if (game.GameData.VoxelItemCollection is { } landmarks)
        {
            saveManager.voxelItems.Add(new PersistentCollectionItem<VoxelItem>
            {
                valueReference = game.Asset<VoxelItemVariable>(SelectedVoxelItem),
                Collection = () => landmarks.Items,
            });
        }
        game.Add(world.CreateObject("SaveManager").AddComponent(saveManager));

        game.Add(world.CreateObject("Global").AddComponent(new Global
        {
            GameData = game.GameData,
            CurrentLevel = game.Asset<IntVariable>("CurrentLevel"),
            CurrentMaxToolTier = game.Asset<IntVariable>("CurrentMaxToolTier"),
            BoosterLevelDuration = game.Asset<IntVariable>("BoosterLevelDuration"),
            UseLevelBasedExpireMode = new BoolReference(false),
            IsBoosterOfferEnabled = new BoolReference(true),
            UseOutpostMeta = game.Asset<BoolVariable>("UseOutpostMeta"),
            Currencies = game.Currencies,
        }));
        game.Hub = world.CreateObject("GameManager");
    }
}
