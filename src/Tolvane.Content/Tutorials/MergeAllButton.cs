using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Content.Tutorials;

/// <summary>
/// Shows the merge-all button while the player works on the board (the merge phase or a tutorial) and the board holds
/// at least <see cref="MinPairs"/> pairs that can merge; its press sends <see cref="TutorialsModule.MergeAllEvent"/>.
/// </summary>
public sealed class MergeAllButton : Component
{
    /// <summary>Pairs the board must hold before merging them all is offered.</summary>
    public const int MinPairs = 3;

    private readonly List<TierGroup> groups = new();

    public required MergeGrid Grid { get; init; }

    public required UiButton Button { get; init; }

    /// <summary>The states of the flow graph in which the player works on the board.</summary>
    public required IReadOnlyList<string> PlayStates { get; init; }

    public bool IsShown => Button.SceneObject.ActiveSelf;

    /// <summary>Pairs on the board that can merge into a next tier now, counted up to <paramref name="enough"/>.</summary>
    public int CountPairs(int enough = int.MaxValue)
    {
        if (Grid.LiveCellCount == 0)
        {
            return 0;
        }
        AutoMergeEverything.FindCandidates(Grid, groups, enough);
        var pairs = 0;
        for (var i = 0; i < groups.Count; i++)
        {
            pairs += groups[i].Count / 2;
        }
        return pairs;
    }

    protected override void Update()
    {
        var show = InPlayState() && CountPairs(MinPairs) >= MinPairs;
        if (show != IsShown)
        {
            Button.SceneObject.SetActive(show);
        }
    }

    private bool InPlayState()
    {
        for (var i = 0; i < PlayStates.Count; i++)
        {
            if (World.Flow.IsInState(PlayStates[i]))
            {
                return true;
            }
        }
        return false;
    }
}
