/*
 * Collects board cells while the pointer is held, then fuses their items after a short flight.
 * DragStart only shows the line and sets the highlight colour; DragUpdate adds the cells,
 * DragRelease starts the flight and schedules Fuse, which changes the board and empties the
 * selection. The order of the selected cells matters, as the last one receives the result.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>
/// Chain items by drawing a line through them; on release they fly to the last one touched and fuse, 0.3 s later,
/// into one mergeable item whose tier is the sum of their tiers, capped at the highest mergeable tier.
/// </summary>
public sealed class MergeControlsLineDraw : IMergeControls
{
    /// <summary>
    /// Shared by the flight and the timer, so the items arrive as they are fused.
    /// </summary>
    private const float FuseDelay = 0.3f;

    /// <summary>
    /// Cell indices in the order touched, without repeats. Filled by DragUpdate and kept through
    /// the flight, because Fuse still reads it; HasDragItem therefore stays true until Fuse has
    /// run.
    /// </summary>
    private readonly List<int> selected = new();
    private readonly List<MeshRenderer> selectedItems = new();
    private readonly List<Vector3> linePoints = new();

    public void DragStart(MergeGrid mergeGrid, Vector3 pointerPos)
    {
        var i = mergeGrid.Grid.GetClosestIndex(pointerPos);
        if (mergeGrid.GetCellItem(i) != null)
        {
            mergeGrid.MergeLine.Visible = true;
        }
        if (mergeGrid.ItemHighlight != null)
        {
            mergeGrid.ItemHighlight.Color = Color.Red;
        }
    }

    public void DragUpdate(MergeGrid mergeGrid, Vector3 pointerPos)
    {
        var i = mergeGrid.Grid.GetClosestIndex(pointerPos);
        if (i < 0 || selected.Contains(i) || mergeGrid.GetCellItem(i) == null)
        {
            return;
        }
        // An item without a visual or renderer still joins the chain; it just gets no highlight.
        if (mergeGrid.GetRepresentation(i)?.Representation.MRenderer is { } renderer)
        {
            selectedItems.Add(renderer);
        }
        if (mergeGrid.ItemHighlight is { } highlight)
        {
            highlight.ClearTargets();
            foreach (var r in selectedItems)
            {
                highlight.AddTarget(r);
            }
            highlight.IsOn = true;
        }
        selected.Add(i);
        linePoints.Clear();
        foreach (var cell in selected)
        {
            var at = mergeGrid.GetItemRepresentation(cell, out var visual) ? visual.Position : mergeGrid.View[cell].ItemAttachPoint.Position;
            // Lifts the line by 0.25 and shifts it by 1 along negative z from each item.
            linePoints.Add(at + new Vector3(0f, 0.25f, -1.0f));
        }
        // The span views the list's own storage, so it is taken only after the last point was
        // added.
        mergeGrid.MergeLine.SetPositions(CollectionsMarshal.AsSpan(linePoints));
    }

    public void DragRelease(MergeGrid mergeGrid, Vector3 pointerPos)
    {
        mergeGrid.MergeLine.Visible = false;
        if (selected.Count == 0)
        {
            return;
        }
        var last = selected[^1];
        var destination = mergeGrid.View[last].ItemAttachPoint.Position;
        foreach (var cell in selected)
        {
            if (mergeGrid.GetItemRepresentation(cell, out var visual))
            {
                mergeGrid.World.Tweens.Move(visual, destination, FuseDelay).SetEase(Ease.Linear);
            }
        }
        mergeGrid.World.Scheduler.Delay(FuseDelay, () => Fuse(mergeGrid), mergeGrid, realTime: true);
    }

    public bool HasDragItem() => selected.Count > 0;

    private void Fuse(MergeGrid mergeGrid)
    {
        var last = selected[^1];
        var sum = 0;
        foreach (var cell in selected)
        {
            // The sum is taken before any cell is cleared; a negative tier counts as 0 and cannot
            // lower it.
            sum += Math.Max(0, mergeGrid.GetCellItemTier(cell));
        }
        // Stops short of the last cell, where the result is spawned.
        for (var k = 0; k < selected.Count - 1; k++)
        {
            mergeGrid.Model[selected[k]].ClearItem();
            mergeGrid.DestroyItemRepresentation(selected[k]);
        }
        // Tiers 1, 2 and 3 sum to 6; if the highest mergeable tier is 5, the result is tier 5.
        var tier = Math.Min(sum, HighestMergeTier(mergeGrid));
        if (mergeGrid.Items.GetMergeItemWithTier(tier, out var item) && item != null)
        {
            mergeGrid.SpawnItem(last, item.Key, MergeGrid.SpawnMode.Subtle);
        }
        selected.Clear();
        selectedItems.Clear();
        if (mergeGrid.ItemHighlight != null)
        {
            mergeGrid.ItemHighlight.IsOn = false;
        }
    }

    private static int HighestMergeTier(MergeGrid mergeGrid)
    {
        var highest = 0;
        foreach (var item in mergeGrid.Items.GetMergeItems())
        {
            highest = Math.Max(highest, item.Tier);
        }
        return highest;
    }
}
