using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Data;

/// <summary>
/// The two slots that carry rewards from the drop phase and the missions to the next merge phase. Not saved: both
/// start empty with every world.
/// </summary>
public static class SharedData
{
    private static readonly WorldLocal<EndOfLevelReward?> currentEOLReward = new();
    private static readonly WorldLocal<List<ItemReward>> queuedMissionItemRewards = new(() => new List<ItemReward>());

    /// <summary>The reward of the level just finished; null until the first level ends.</summary>
    public static EndOfLevelReward? CurrentEOLReward
    {
        get => currentEOLReward.Value;
        set => currentEOLReward.Value = value;
    }

    /// <summary>Mission item rewards waiting for a free board cell, one unit each.</summary>
    public static List<ItemReward> QueuedMissionItemRewards => queuedMissionItemRewards.Value;
}
