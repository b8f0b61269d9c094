using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Flow;

/// <summary>Forwards a view's show and hide notifications to hooks; without a view set it takes the one on its object.</summary>
public sealed class UIViewEventInterface : Component
{
    public readonly Hook onShowStart = new();
    public readonly Hook onShowFinish = new();
    public readonly Hook onHideStart = new();
    public readonly Hook onHideFinish = new();

    public UiScreen? view { get; init; }

    protected override void Awake()
    {
        var target = view ?? GetComponent<UiScreen>();
        if (target == null)
        {
            return;
        }
        target.ShowStarted += onShowStart.Invoke;
        target.ShowFinished += onShowFinish.Invoke;
        target.HideStarted += onHideStart.Invoke;
        target.HideFinished += onHideFinish.Invoke;
    }
}
