/*
 * Supplies the base cell with a landmark's name, picture, lock state and progress, and hands build
 * clicks to the handler.
 */
namespace Tolvane.Meta;

/// <summary>One landmark row: unlocked as its record says.</summary>
public sealed class VoxelItemCell : ChainItemCell<VoxelItem>
{
    public IVoxelItemCellHandler? Handler { get; set; }

    public void BuildButtonClicked() => Handler?.BuildButtonClicked(this);

    /// <summary>
    /// With 50 of 200 voxels placed this gives 0.25; an unread or empty structure gives 0, avoiding
    /// a zero divisor.
    /// </summary>
    protected override float ProgressOf(VoxelItem item) =>
        item.VoxelCount > 0 ? (float)item.PersistentData.CurrentProgress / item.VoxelCount : 0f;

    protected override bool IsUnlocked(VoxelItem item) => item.PersistentData.IsUnlocked;

    protected override string NameOf(VoxelItem item) => item.PrettyName;

    protected override string ImageOf(VoxelItem item, bool unlocked) => unlocked ? item.Image : item.LockedImage;
}
