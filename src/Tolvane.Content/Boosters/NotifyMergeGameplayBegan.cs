using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.Boosters;

/// <summary>Tells the booster offers that the merge phase begins, so that one may open on entry.</summary>
public sealed class NotifyMergeGameplayBegan : ActionTask
{
    public BoosterOfferController? Controller { get; init; }

    protected override void OnExecute()
    {
        Controller?.NotifyMergeGameplayBegan();
        EndAction();
    }
}
