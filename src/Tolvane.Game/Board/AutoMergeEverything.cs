using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>
/// Merges every pair of equal tools: walks the groups of mergeable items by tier (in the order their first cell
/// appears on the board), merging each group's first item into its last, then looks again on the changed board.
/// Each walk works on the groups found before it, so a group gives at most one merge per walk. A walk starts only
/// once the results of the last one have landed, since a target cell still names its old item until then.
/// </summary>
public sealed class AutoMergeEverything : BoardActionTask
{
    private readonly List<TierGroup> groups = new();
    private readonly Func<bool> resultsLanded;

    public AutoMergeEverything()
    {
        resultsLanded = () => !HasPendingResult(Grid);
    }

    /// <summary>
    /// Fills <paramref name="found"/> with the groups of at least two live cells whose items can merge into a next tier,
    /// by tier, in the order of their first cell. Cells waiting for a merge result are left out. With
    /// <paramref name="enoughPairs"/> the search ends as soon as the groups hold that many pairs.
    /// </summary>
    public static void FindCandidates(MergeGrid grid, List<TierGroup> found, int enoughPairs = int.MaxValue)
    {
        found.Clear();
        var pairs = 0;
        for (var cell = 0; cell < grid.LiveCellCount && pairs < enoughPairs; cell++)
        {
            // The cell's item is read once: each read looks the cell's record and the catalog up anew.
            if (grid.GetCellItem(cell) is not { } item || !CanMergeOnward(grid, cell, item))
            {
                continue;
            }
            var tier = item.Tier;
            var index = IndexOfTier(found, tier);
            if (index < 0)
            {
                found.Add(new TierGroup(tier, cell, cell, 1));
            }
            else
            {
                found[index] = found[index] with { Last = cell, Count = found[index].Count + 1 };
                pairs += found[index].Count % 2 == 0 ? 1 : 0;
            }
        }
        for (var i = found.Count - 1; i >= 0; i--)
        {
            if (found[i].Count < 2)
            {
                found.RemoveAt(i);
            }
        }
    }

    /// <summary>True while a live cell names an item that has no visual: a merge result is on its way there.</summary>
    public static bool HasPendingResult(MergeGrid grid)
    {
        for (var cell = 0; cell < grid.LiveCellCount && cell < grid.View.Count; cell++)
        {
            if (grid.Model[cell].HasItem() && !grid.GetItemRepresentation(cell, out _))
            {
                return true;
            }
        }
        return false;
    }

    protected override IEnumerator<Wait?> Moves()
    {
        var grid = Grid;
        while (true)
        {
            if (HasPendingResult(grid))
            {
                yield return Wait.Until(resultsLanded);
            }
            FindCandidates(grid, groups);
            var merged = false;
            for (var i = 0; i < groups.Count; i++)
            {
                var group = groups[i];
                if (!grid.CanMerge(group.First, group.Last) || !CanMergeOnward(grid, group.First) || !CanMergeOnward(grid, group.Last))
                {
                    continue;
                }
                grid.MergeItems(group.First, group.Last);
                merged = true;
                yield return Pause;
            }
            // A walk that merged nothing would find the same groups again.
            if (!merged)
            {
                yield break;
            }
        }
    }

    private static bool CanMergeOnward(MergeGrid grid, int cell) =>
        grid.GetCellItem(cell) is { } item && CanMergeOnward(grid, cell, item);

    private static bool CanMergeOnward(MergeGrid grid, int cell, ItemAsset item) =>
        item.CanMerge
        && grid.GetItemRepresentation(cell, out _)
        && grid.Items.GetMergeItemWithTier(item.Tier + 1, out _);

    private static int IndexOfTier(List<TierGroup> found, int tier)
    {
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i].Tier == tier)
            {
                return i;
            }
        }
        return -1;
    }
}
