using Tolvane.Data;

namespace Tolvane.Level;

/// <summary>The booster catalog; a booster record names its definition by key.</summary>
public sealed class BoostsCollection : DataCollection<ItemBoosterAsset>
{
}
