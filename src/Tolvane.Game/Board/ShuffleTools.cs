using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Board;

/// <summary>Holds the board for a shuffle that the game does not define: entering it does nothing, and it runs until its state is left.</summary>
public sealed class ShuffleTools : ActionTask
{
    public MergeGrid? MergeGrid { get; private set; }

    protected override void OnInit() => MergeGrid = Agent?.GetComponent<GameManager>()?.MergeGrid;
}
