/*
 * Lets an outpost row pass itself to whoever handles its build click.
 */
namespace Tolvane.Meta;

public interface IOutpostItemCellHandler
{
    void BuildButtonClicked(OutpostItemCell cell);
}
