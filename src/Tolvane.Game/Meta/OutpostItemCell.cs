namespace Tolvane.Meta;

/// <summary>One outpost row: its progress over all its buildings, unlocked as the chain set it in memory.</summary>
public sealed class OutpostItemCell : ChainItemCell<OutpostItem>
{
    public IOutpostItemCellHandler? Handler { get; set; }

    public void BuildButtonClicked() => Handler?.BuildButtonClicked(this);

    protected override float ProgressOf(OutpostItem item) =>
        item.TotalVoxelCount > 0 ? (float)item.CurrentProgress / item.TotalVoxelCount : 0f;

    protected override bool IsUnlocked(OutpostItem item) => item.IsUnlocked;

    protected override string NameOf(OutpostItem item) => item.PrettyName;

    protected override string ImageOf(OutpostItem item, bool unlocked) => unlocked ? item.Image : item.LockedImage;
}
