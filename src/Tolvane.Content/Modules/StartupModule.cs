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

    /// <summary>The shared int of the highest tool tier reached; it never exceeds the item catalog's highest tier.</summary>
    public const string MaxToolTierVariable = "CurrentMaxToolTier";

    /// <summary>The persisted ints every save has held from the first version: a save lacking one is damaged.</summary>
    public static readonly string[] ProgressIntegers = ["CurrentLevel", MaxToolTierVariable, "BuyButtonPurchaseCount"];

    /// <summary>
    /// Names of the shared int variables that carry progress across a restart, with their defaults and the lowest
    /// value each can take (a saved value below it is repaired).
    /// </summary>
    public static readonly (string Name, int Default, int Min)[] PersistedIntegers =
    {
        ("CurrentLevel", 1, 1),
        (MaxToolTierVariable, 1, 1),
        ("BuyButtonPurchaseCount", 0, 0),
        ("SoundVolume", 80, 0),
        ("CurrentUnlockIndex", 0, 0),
        (BoosterOffersModule.OfferIndexVariable, 0, 0),
        (BoosterOffersModule.FreeGrantedVariable, 0, 0),
        ("CurrentOutpostIndex", 0, 0),
    };

    /// <summary>Name of the persisted shared variable holding the landmark being built, stored as its index in the chain.</summary>
    public const string SelectedVoxelItem = "SelectedVoxelItem";

    /// <summary>Name of the persisted shared variable holding the outpost being built, stored as its index in the chain.</summary>
    public const string SelectedOutpostItem = "SelectedOutpostItem";

    /// <summary>Names of the persisted shared bool variables, with their defaults.</summary>
    public static readonly (string Name, bool Default)[] PersistedBooleans =
    {
        ("UseOutpostMeta", false),
        ("SoundOn", true),
        ("HapticsOn", true),
        (IdleModule.NotificationsAllowed, true),
        ("MusicOn", true),
        ("Fullscreen", false),
        ("ShowFrameRate", false),
    };

    public void Compose(GameContext game)
    {
        var world = game.World;
        var saveManager = new SaveManager { DataFile = RecordsFile, RecordClasses = GameRecords.Classes };
        // A saved highest tier beyond the catalog is repaired like a value below its lowest.
        var highestTier = game.Items.GetHighestMergeTier();
        foreach (var (name, value, min) in PersistedIntegers)
        {
            saveManager.Integers.Add(new PersistentInt
            {
                ValueReference = game.Asset<IntVariable>(name),
                DefaultValue = value,
                MinValue = min,
                MaxValue = name == MaxToolTierVariable && highestTier >= min ? highestTier : int.MaxValue,
                RequiredInSave = Array.IndexOf(ProgressIntegers, name) >= 0,
            });
        }
        foreach (var (name, value) in PersistedBooleans)
        {
            saveManager.Booleans.Add(new PersistentBool { ValueReference = game.Asset<BoolVariable>(name), DefaultValue = value });
        }
        if (game.GameData.VoxelItemCollection is { } landmarks)
        {
            saveManager.VoxelItems.Add(new PersistentCollectionItem<VoxelItem>
            {
                ValueReference = game.Asset<VoxelItemVariable>(SelectedVoxelItem),
                Collection = () => landmarks.Items,
            });
        }
        if (game.GameData.OutpostItemCollection is { } outposts)
        {
            saveManager.OutpostItems.Add(new PersistentCollectionItem<OutpostItem>
            {
                ValueReference = game.Asset<OutpostItemVariable>(SelectedOutpostItem),
                Collection = () => outposts.Items,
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
            // A pale blue-grey glaze over the building's colours, half see-through: planned, not yet built.
            MatLockedOutpost = new Material("LockedOutpost", Color.FromHex(0xB4C4DC, 0.55f)),
        }));
        game.Hub = world.CreateObject("GameManager");
    }
}
