/*
 * Binding a row makes this view its handler, so a build click selects that row's outpost; one not
 * in the model is ignored.
 */
namespace Tolvane.Meta;

/// <summary>The outpost list.</summary>
public sealed class OutpostItemsView : ChainItemsView<OutpostItem, OutpostItemCell>, IOutpostItemCellHandler
{
    public void BuildButtonClicked(OutpostItemCell cell) => SelectRowOf(cell);

    protected override void Handle(OutpostItemCell cell) => cell.Handler = this;
}
