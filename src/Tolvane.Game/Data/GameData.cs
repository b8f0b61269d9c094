using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;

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
}
