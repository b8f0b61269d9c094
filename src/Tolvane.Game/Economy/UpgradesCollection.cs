using Tolvane.Data;

namespace Tolvane.Economy;

/// <summary>The upgrade catalog, keyed by asset name.</summary>
public sealed class UpgradesCollection : DataCollection<UpgradeAsset>
{
}
