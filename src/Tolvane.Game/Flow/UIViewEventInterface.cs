using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Flow;

/// <summary>Forwards a view's show and hide notifications to hooks; without a view set it takes the one on its object.</summary>
public sealed class UIViewEventInterface : Component
{
    public readonly Hook OnShowStart = new();
    public readonly Hook OnShowFinish = new();
    public readonly Hook OnHideStart = new();
    public readonly Hook OnHideFinish = new();

    public UiScreen? View { get; init; }

    protected override void Awake()
    {
        var target = View ?? GetComponent<UiScreen>();
        if (target == null)
        {
            return;
        }
        target.ShowStarted += OnShowStart.Invoke;
        target.ShowFinished += OnShowFinish.Invoke;
        target.HideStarted += OnHideStart.Invoke;
        target.HideFinished += OnHideFinish.Invoke;
    }
}
