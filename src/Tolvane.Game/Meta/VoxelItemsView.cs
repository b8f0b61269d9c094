using Tolvane.Data;

namespace Tolvane.Meta;

/// <summary>The landmark list; it stays as it is while the meta layer uses outposts.</summary>
public sealed class VoxelItemsView : ChainItemsView<VoxelItem, VoxelItemCell>, IVoxelItemCellHandler
{
    public void BuildButtonClicked(VoxelItemCell cell) => SelectRowOf(cell);

    public override void Reinitialize()
    {
        if (!Global.IsOutpostMeta)
        {
            base.Reinitialize();
        }
    }

    protected override void Handle(VoxelItemCell cell) => cell.Handler = this;
}
