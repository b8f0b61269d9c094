using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.Boosters;

/// <summary>
/// Tells the booster offers that the merge phase begins, so that one may open on entry, and lists the active boosters
/// anew: the board has just dropped the boosters that ran out, after the merge screen showed.
/// </summary>
public sealed class NotifyMergeGameplayBegan : ActionTask
{
    public BoosterOfferController? Controller { get; init; }

    public ActiveBoostersView? ActiveBoosters { get; init; }

    protected override void OnExecute()
    {
        ActiveBoosters?.Rebuild();
        Controller?.NotifyMergeGameplayBegan();
        EndAction();
    }
}
