/*
 * Sets up the outpost list on the shared chain-list screen and attaches a view that ties the chain
 * to its scroller. RegisterTemplates supplies the row template under the same CellTemplate name
 * that Build hands to the view, so both have to run in a world that shows the list.
 */
using Tolvane.Content.Meta;
using Tolvane.Engine;
using Tolvane.Meta;

namespace Tolvane.Content.Outposts;

/// <summary>The outpost list: one row per outpost of the chain, with a picture of its buildings (dark while locked).</summary>
public static class OutpostListScreen
{
    public const string CellTemplate = "OutpostCell";

    public static void RegisterTemplates(World world) =>
        world.Templates.Register(CellTemplate, w => ChainListScreen.CreateCell<OutpostItem, OutpostItemCell>(w, CellTemplate, (button, cell) => button.Clicked += cell.BuildButtonClicked));

    public static OutpostListObjects Build(World world, OutpostItemCollection chain)
    {
        var (view, list, close) = ChainListScreen.Build(world, "OutpostListScreen", "OUTPOSTS");
        var items = list.SceneObject.AddComponent(new OutpostItemsView
        {
            Model = chain,
            Scroller = list,
            CellTemplate = CellTemplate,
            CellSize = ChainListScreen.CellSize,
            CurrentItem = new OutpostItemReference((OutpostItem?)null),
        });
        // Hidden without animation, so the list starts closed.
        view.Hide(instant: true);
        return new OutpostListObjects(view, items, list, close);
    }
}
