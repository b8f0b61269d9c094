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
    public BoolReference AllItemsCompleted { get; init; } = new();

    public required VoxelItemCollection Items { get; init; }

    /// <summary>The landmark to build; the builder's reference.</summary>
    public VoxelItemReference SelectedItem { get; init; } = new();

    public IntReference CurrentUnlockIndex { get; init; } = new();

    /// <summary>The landmark the chain stands at; null for an empty chain.</summary>
    public VoxelItem? CurrentItem => Items.Count == 0 ? null : Items.Items[Math.Clamp(CurrentUnlockIndex.Value, 0, Items.Count - 1)];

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
        if (CurrentUnlockIndex.Value + 1 >= Items.Count)
        {
            AllItemsCompleted.Value = true;
            return;
        }
        CurrentUnlockIndex.Value += 1;
        var next = Items.Items[CurrentUnlockIndex.Value];
        SelectedItem.Value = next;
        next.PersistentData.IsUnlocked = true;
    }

    protected override void Awake()
    {
        if (Global.IsOutpostMeta || Items.Count == 0)
        {
            return;
        }
        var all = true;
        foreach (var item in Items)
        {
            all &= item.IsCompleted;
        }
        AllItemsCompleted.Value = all;
        if (all)
        {
            return;
        }
        // A saved index outside the chain (a shorter chain in a newer build) stands at its nearest end.
        CurrentUnlockIndex.Value = Math.Clamp(CurrentUnlockIndex.Value, 0, Items.Count - 1);
        for (var i = 0; i < Items.Count; i++)
        {
            Items.Items[i].PersistentData.IsUnlocked = i <= CurrentUnlockIndex.Value;
        }
        var current = Items.Items[CurrentUnlockIndex.Value];
        SelectedItem.Value = current;
        if (current.IsCompleted)
        {
            OnBuildingCompleted();
        }
    }
}
