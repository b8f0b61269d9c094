using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Offers;

/// <summary>Hands a missed rewarded-video opportunity to the publishing SDK and waits until it calls back.</summary>
public sealed class TriggerVantorInterstitial : ActionTask
{
    private int execution;

    public BoolVariable? Enabled { get; init; }

    protected override void OnExecute()
    {
        if (Enabled is not { Value: true })
        {
            EndAction();
            return;
        }
        var mine = execution;
        PlatformServices.Current.Sdk.NotifyRewardedVideoOpportunityMissed(() => Finish(mine));
    }

    // A callback that arrives after its state was left must not end a later run of the task.
    protected override void OnStop() => execution++;

    private void Finish(int callerExecution)
    {
        if (callerExecution == execution)
        {
            EndAction();
        }
    }
}
