/*
 * Pairs a reward's index with an item key, both held in the base record under their property
 * names; they are set and reset separately, so code that changes one must keep the other matching.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>A dynamic mission reward that was fixed when it was claimed.</summary>
[RecordKind("ClaimedDynamicRewardItem")]
public sealed class ClaimedDynamicRewardItemData : Record
{
    public ClaimedDynamicRewardItemData(string key)
        : base(key)
    {
    }

    public int RewardItemIndex { get => GetInt(nameof(RewardItemIndex)); set => Set(nameof(RewardItemIndex), value); }

    public string ItemKey { get => GetString(nameof(ItemKey)); set => Set(nameof(ItemKey), value); }

    public void Reset_RewardItemIndex() => ResetField(nameof(RewardItemIndex));

    public void Reset_ItemKey() => ResetField(nameof(ItemKey));
}
