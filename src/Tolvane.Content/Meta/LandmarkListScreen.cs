using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Meta;

/// <summary>
/// The landmark list: one row per landmark of the chain, with the landmark's picture rendered from its model (a dark
/// silhouette while locked).
/// </summary>
public static class LandmarkListScreen
{
    public const string CellTemplate = "LandmarkCell";

    public static void RegisterTemplates(World world) =>
        world.Templates.Register(CellTemplate, w => ChainListScreen.CreateCell<VoxelItem, VoxelItemCell>(w, CellTemplate, (button, cell) => button.Clicked += cell.BuildButtonClicked));

    public static LandmarkListObjects Build(World world, VoxelItemCollection chain, VoxelItemReference current)
    {
        var (view, list, close) = ChainListScreen.Build(world, "LandmarkListScreen", "LANDMARKS");
        var items = list.SceneObject.AddComponent(new VoxelItemsView
        {
            Model = chain,
            Scroller = list,
            CellTemplate = CellTemplate,
            CellSize = ChainListScreen.CellSize,
            CurrentItem = current,
        });
        view.Hide(instant: true);
        return new LandmarkListObjects(view, items, list, close);
    }
}
