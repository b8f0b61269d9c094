using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Flow;

/// <summary>Invokes its hook a delay after each enabling; disabling does not cancel a pending call.</summary>
public sealed class DelayedExecute : Component
{
    public readonly Hook Action = new();

    public float Delay { get; init; }

    protected override void OnEnable() => World.Scheduler.Delay(Delay, Action.Invoke);
}
