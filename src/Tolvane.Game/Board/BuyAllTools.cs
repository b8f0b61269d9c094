using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>
/// Buys tools until the coins or the room run out: presses the merge view's buy cell (the same path as a tap: pay,
/// spawn, count towards the buy button's upgrade) while it shows, its item is affordable and the board has an empty
/// cell. Does nothing without a merge view in the scene or while the buy cell is hidden.
/// </summary>
public sealed class BuyAllTools : BoardActionTask
{
    /// <summary>
    /// Who buys when the cell is pressed while the cell has no handler of its own: the merge phase, which installs
    /// itself as the cell's handler only while its own state runs.
    /// </summary>
    public IItemCellHandler? Purchase { get; init; }

    /// <summary>
    /// The game's one merge view, known from composition: taken as it is on entry (none while it is inactive) instead
    /// of searched for through the whole scene. Without it the scene is searched.
    /// </summary>
    public MergeGameView? View { get; init; }

    /// <summary>The buy cell of the merge view, taken on entry.</summary>
    public ItemCell? BuyCell { get; private set; }

    protected override IEnumerator<Wait?> Moves()
    {
        var view = View is { } known ? (known is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true } ? known : null) : World.Scene.FindObjectOfType<MergeGameView>();
        BuyCell = view?.BuyItemCell;
        var manager = Agent?.GetComponent<ItemManager>() ?? throw new InvalidOperationException($"{Label} found no item manager on its agent");
        var grid = Grid;
        while (BuyCell is { } cell
            && cell.SceneObject.ActiveInHierarchy
            && cell.Data != null
            && manager.CanAfford(cell.Data.Key)
            && grid.TestSpawnItem()
            && (cell.Handler ?? Purchase) is { } handler)
        {
            handler.OnCellClicked(cell);
            yield return Pause;
        }
    }
}
