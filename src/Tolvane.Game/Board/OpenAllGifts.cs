using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>
/// Opens every gift on the board: walks the live cells in order, clicking each cell that holds a gift when it is
/// reached, and walks again while gifts remain (a gift may come out of a gift into an earlier cell).
/// </summary>
public sealed class OpenAllGifts : BoardActionTask
{
    public static bool HasGift(MergeGrid grid)
    {
        for (var cell = 0; cell < grid.LiveCellCount; cell++)
        {
            if (grid.GetCellItem(cell) is { IsGift: true })
            {
                return true;
            }
        }
        return false;
    }

    protected override IEnumerator<Wait?> Moves()
    {
        var grid = Grid;
        while (HasGift(grid))
        {
            var opened = false;
            for (var cell = 0; cell < grid.LiveCellCount; cell++)
            {
                if (grid.GetCellItem(cell) is not { IsGift: true } gift)
                {
                    continue;
                }
                grid.ClickItem(cell);
                opened |= grid.GetCellItem(cell) != gift;
                yield return Pause;
            }
            // Gifts that no click opens would be walked for ever.
            if (!opened)
            {
                yield break;
            }
        }
    }
}
