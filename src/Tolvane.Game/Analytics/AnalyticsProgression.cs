using System.Globalization;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Analytics;

/// <summary>
/// Reports each new tool tier and each upgrade level, valued at the current level number. It hears the board as one of
/// its unlock handlers and the upgrades as a handler on their own object.
/// </summary>
public sealed class AnalyticsProgression : Analytics, IMergeItemUnlockedHandler, IUpgradeHandler
{
    public IntReference CurrentLevel { get; init; } = new(1);

    public void MergeItemUnlocked(ItemAsset tool) => SendDesignEvent("itemUnlocked:" + tool.Key, CurrentLevel.Value);

    public void OnUpgraded(Upgrade upgrade) =>
        SendDesignEvent(string.Format(CultureInfo.InvariantCulture, "upgradeLevelUp:{0}:level{1:D4}", upgrade.Key, upgrade.CurrentLevel), CurrentLevel.Value);
}
