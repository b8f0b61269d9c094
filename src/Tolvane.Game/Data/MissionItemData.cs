/*
 * Stores a mission's claim flag, progress and asset key together with a list of claimed reward
 * records. The three single values are written by their setters, while the list has no setter and
 * depends on a separate commit after its edits.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>One mission of the current set.</summary>
[RecordKind("MissionItem")]
public sealed class MissionItemData : Record
{
    public MissionItemData(string key)
        : base(key)
    {
    }

    /// <summary>
    /// Independent of Progress: changing or resetting either one leaves the other as it was.
    /// </summary>
    public bool IsClaimed { get => GetBool(nameof(IsClaimed)); set => Set(nameof(IsClaimed), value); }

    public double Progress { get => GetDouble(nameof(Progress)); set => Set(nameof(Progress), value); }

    public string MissionItemAssetKey { get => GetString(nameof(MissionItemAssetKey)); set => Set(nameof(MissionItemAssetKey), value); }

    /// <summary>Change in place, then commit with <see cref="Set_ClaimedDynamicRewardItems"/>.</summary>
    public List<ClaimedDynamicRewardItemData> ClaimedDynamicRewardItems => GetRecords<ClaimedDynamicRewardItemData>(nameof(ClaimedDynamicRewardItems));

    /// <summary>Writes the whole in-memory list to the saved data.</summary>
    public void Set_ClaimedDynamicRewardItems() => Commit(nameof(ClaimedDynamicRewardItems));

    public void Reset_IsClaimed() => ResetField(nameof(IsClaimed));

    public void Reset_Progress() => ResetField(nameof(Progress));

    public void Reset_MissionItemAssetKey() => ResetField(nameof(MissionItemAssetKey));

    /// <summary>
    /// Resets the field itself; clearing the list in place would also need a commit to reach the
    /// saved data.
    /// </summary>
    public void Reset_ClaimedDynamicRewardItems() => ResetField(nameof(ClaimedDynamicRewardItems));
}
