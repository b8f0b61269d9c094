namespace Tolvane.Meta;

/// <summary>Hears the build button of a landmark row.</summary>
public interface IVoxelItemCellHandler
{
    void BuildButtonClicked(VoxelItemCell cell);
}
