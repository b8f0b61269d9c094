using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Meta;

/// <summary>
/// Advances the landmark chain, or with the outpost switch of <see cref="Global"/> on the outpost chain: one item is
/// unlocked at a time, completing it unlocks and selects the next, and completing the last marks the whole chain done.
/// A selected item found complete at start (the app closed before the completion was noticed) advances the chain at
/// once. Outposts are unlocked in memory only; landmarks store it in their records.
/// </summary>
public sealed class VoxelItemManager : Component
{
    public BoolReference AllItemsCompleted { get; init; } = new();

    public required VoxelItemCollection Items { get; init; }

    /// <summary>The landmark to build; the builder's reference.</summary>
    public VoxelItemReference SelectedItem { get; init; } = new();

    public IntReference CurrentUnlockIndex { get; init; } = new();

    public OutpostItemCollection? Outposts { get; init; }

    /// <summary>The outpost to build; the builder's outpost reference.</summary>
    public OutpostItemReference SelectedOutpost { get; init; } = new();

    public IntReference CurrentOutpostIndex { get; init; } = new();

    /// <summary>The outpost the chain stands at; null without outposts.</summary>
    public OutpostItem? CurrentOutpost =>
        Outposts is not { Count: > 0 } outposts ? null : outposts.Items[Math.Clamp(CurrentOutpostIndex.Value, 0, outposts.Count - 1)];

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

    /// <summary>Moves the outpost chain on when its current outpost is complete.</summary>
    public void OnOutpostCompleted()
    {
        if (Outposts == null || CurrentOutpost is not { IsCompleted: true })
        {
            return;
        }
        if (CurrentOutpostIndex.Value + 1 >= Outposts.Count)
        {
            AllItemsCompleted.Value = true;
            return;
        }
        CurrentOutpostIndex.Value += 1;
        var next = Outposts.Items[CurrentOutpostIndex.Value];
        SelectedOutpost.Value = next;
        next.IsUnlocked = true;
    }

    /// <summary>Sets up the chain of the meta layer in use, as at start; the scene calls it again when the layer is switched.</summary>
    public void StartChain()
    {
        if (Global.IsOutpostMeta)
        {
            StartOutpostChain();
        }
        else
        {
            StartLandmarkChain();
        }
    }

    protected override void Awake() => StartChain();

    private void StartOutpostChain()
    {
        if (Outposts is not { Count: > 0 } outposts)
        {
            return;
        }
        var all = true;
        foreach (var outpost in outposts)
        {
            all &= outpost.IsCompleted;
        }
        AllItemsCompleted.Value = all;
        if (all)
        {
            return;
        }
        CurrentOutpostIndex.Value = Math.Clamp(CurrentOutpostIndex.Value, 0, outposts.Count - 1);
        for (var i = 0; i < outposts.Count; i++)
        {
            outposts.Items[i].IsUnlocked = i <= CurrentOutpostIndex.Value;
        }
        var current = outposts.Items[CurrentOutpostIndex.Value];
        SelectedOutpost.Value = current;
        if (current.IsCompleted)
        {
            OnOutpostCompleted();
        }
    }

    private void StartLandmarkChain()
    {
        if (Items.Count == 0)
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
