using Tolvane.Data;

namespace Tolvane.Level;

public static class BoosterExt
{
    /// <summary>The booster definition the record names, or null.</summary>
    public static ItemBoosterAsset? GetAsset(this BoostData record) => GameData.Instance?.Boosts?[record.AssetKey];

    public static bool IsExpired(this BoostData record) => record.LifeRemaining <= 0;
}
