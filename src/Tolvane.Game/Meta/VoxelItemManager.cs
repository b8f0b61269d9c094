using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// Advances the landmark chain: one landmark is unlocked at a time, completing it unlocks and selects the next, and
/// completing the last marks the whole chain done. A selected landmark found complete at start (the app closed before
/// the completion was noticed) advances the chain at once.
/// </summary>
public sealed class VoxelItemManager : Component
{
    public BoolReference allItemsCompleted { get; init; } = new();

    public required VoxelItemCollection items { get; init; }

    /// <summary>The landmark to build; the builder's reference.</summary>
    public VoxelItemReference selectedItem { get; init; } = new();

    public IntReference currentUnlockIndex { get; init; } = new();

    /// <summary>The landmark the chain stands at; null for an empty chain.</summary>
    public VoxelItem? CurrentItem => items.Count == 0 ? null : items.Items[Math.Clamp(currentUnlockIndex.Value, 0, items.Count - 1)];

    /// <summary>
    /// Moves the chain on when its current landmark is complete. The builder also reports a completed landmark that
    /// the player only looks at again; that one leaves the chain where it is.
    /// </summary>
    public void OnBuildingCompleted()
    {
        if (CurrentItem is not { IsCompleted: true })
        {
            return;
        }
        if (currentUnlockIndex.Value + 1 >= items.Count)
        {
            allItemsCompleted.Value = true;
            return;
        }
        currentUnlockIndex.Value += 1;
        var next = items.Items[currentUnlockIndex.Value];
        selectedItem.Value = next;
        next.PersistentData.IsUnlocked = true;
    }

    protected override void Awake()
    {
        if (Global.IsOutpostMeta || items.Count == 0)
        {
            return;
        }
        var all = true;
        foreach (var item in items)
        {
            all &= item.IsCompleted;
        }
        allItemsCompleted.Value = all;
        if (all)
        {
            return;
        }
        // A saved index outside the chain (a shorter chain in a newer build) stands at its nearest end.
        currentUnlockIndex.Value = Math.Clamp(currentUnlockIndex.Value, 0, items.Count - 1);
        for (var i = 0; i < items.Count; i++)
        {
            items.Items[i].PersistentData.IsUnlocked = i <= currentUnlockIndex.Value;
        }
        var current = items.Items[currentUnlockIndex.Value];
        selectedItem.Value = current;
        if (current.IsCompleted)
        {
            OnBuildingCompleted();
        }
    }
}
