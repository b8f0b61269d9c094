using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>
/// Drag one item: release it on an empty unlocked cell to move it, on an equal item to merge the two, over the trash
/// cell to sell it; anywhere else it snaps back. A press on any item also clicks it, so gifts and wheel items open.
/// </summary>
public sealed class MergeControlsDefault : IMergeControls
{
    private Transform? dragItem;
    private int dragOriginCellIndex;

    public void DragStart(MergeGrid mergeGrid, Vector3 pointerPos)
    {
        var i = mergeGrid.Grid.GetClosestIndex(pointerPos);
        var item = mergeGrid.GetCellItem(i);
        if (i < 0 || item == null)
        {
            return;
        }
        if (item.Type is { CanMove: true })
        {
            dragOriginCellIndex = i;
            // A cell whose merge result is still on its way has no visual: it takes neither a drag nor a click.
            if (!mergeGrid.GetItemRepresentation(i, out var visual))
            {
                return;
            }
            mergeGrid.TrashCellInstance?.SetHighlighted(true);
            dragItem = visual;
            HighlightMergePartners(mergeGrid, item.Key);
        }
        mergeGrid.ClickItem(i);
    }

    public void DragUpdate(MergeGrid mergeGrid, Vector3 pointerPos)
    {
        if (dragItem != null)
        {
            dragItem.Position = pointerPos;
        }
    }

    public void DragRelease(MergeGrid mergeGrid, Vector3 pointerPos)
    {
        if (dragItem == null)
        {
            return;
        }
        if (mergeGrid.IsOnTopOfTrashCell(pointerPos))
        {
            mergeGrid.SellItem(dragOriginCellIndex);
        }
        else
        {
            var t = mergeGrid.Grid.GetClosestIndex(pointerPos);
            if (t >= 0 && mergeGrid.IsValidReleasePoint(t, out var target))
            {
                var origin = mergeGrid.Model[dragOriginCellIndex];
                if (!target.HasItem())
                {
                    target.CopyFrom(origin);
                    origin.ClearItem();
                    dragItem.SetParent(mergeGrid.View[t].ItemAttachPoint, false);
                }
                else if (t != dragOriginCellIndex && mergeGrid.CanMerge(dragOriginCellIndex, t))
                {
                    mergeGrid.MergeItems(dragOriginCellIndex, t);
                }
            }
            dragItem.LocalPosition = Vector3.Zero;
        }
        dragItem = null;
        if (mergeGrid.ItemHighlight != null)
        {
            mergeGrid.ItemHighlight.IsOn = false;
        }
        mergeGrid.TrashCellInstance?.SetHighlighted(false);
    }

    public bool HasDragItem() => dragItem != null;

    private static void HighlightMergePartners(MergeGrid mergeGrid, string itemKey)
    {
        var highlight = mergeGrid.ItemHighlight;
        if (highlight == null)
        {
            return;
        }
        highlight.ClearTargets();
        foreach (var core in mergeGrid.GetRepresentations(itemKey))
        {
            highlight.AddTargets(core.SceneObject);
        }
        highlight.IsOn = true;
    }
}
