using Tolvane.Economy;

using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>The catalog root: every authored catalog of the game hangs off it. Read-only at run time.</summary>
public sealed class GameData : SingletonDataAsset<GameData>
{
    public ItemDataCollection? Items { get; init; }

    public UpgradesCollection? Upgrades { get; init; }

    public Currencies? Currencies { get; init; }

    public GameEvents? GameEvents { get; init; }
}
