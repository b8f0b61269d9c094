using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Meta;

namespace Tolvane.Data;

/// <summary>The catalog root: every authored catalog of the game hangs off it. Read-only at run time.</summary>
public sealed class GameData : SingletonDataAsset<GameData>
{
    public ItemDataCollection? Items { get; init; }

    public UpgradesCollection? Upgrades { get; init; }

    public Currencies? Currencies { get; init; }

    public GameEvents? GameEvents { get; init; }

    public BlockCollection? Blocks { get; init; }

    public LevelCollection? LevelCollection { get; init; }

    public BoostsCollection? Boosts { get; init; }

    public VoxelItemCollection? VoxelItemCollection { get; init; }

    public OutpostItemCollection? OutpostItemCollection { get; init; }

    /// <summary>Every catalog the game reads must be set; the game would otherwise fail once it first needs it.</summary>
    protected override void OnLoaded()
    {
        Require(Items, "items");
        Require(Upgrades, "upgrades");
        Require(Currencies, "currencies");
        Require(Blocks, "blocks");
        Require(LevelCollection, "levelCollection");
        Require(Boosts, "boosts");
    }

    private static void Require(DataAsset? catalog, string field)
    {
        if (catalog is null)
        {
            throw new AuthoringException(field, "no catalog is set");
        }
    }
}
