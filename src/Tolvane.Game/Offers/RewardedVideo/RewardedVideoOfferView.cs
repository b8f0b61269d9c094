using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Offers;

/// <summary>
/// The on-screen part of an offer: an accept button, a refuse button that appears after the offer's delay, and a
/// continue view shown once the reward is granted. Every container is optional.
/// </summary>
public sealed class RewardedVideoOfferView : Component
{
    public readonly Hook OnReinitialize = new();
    public readonly Hook onRewardGranted = new();
    public readonly Hook<float> LifeSpanUpdated = new();

    private ScheduledCall rejectReveal;

    public RewardedVideoOfferAsset? Data { get; private set; }

    public SceneObject? AcceptOfferButtonContainer { get; set; }

    public SceneObject? RejectOfferButtonContainer { get; set; }

    public SceneObject? ContinueViewContainer { get; set; }

    public IRewardedOfferViewHandler? Handler { get; set; }

    public void SetData(RewardedVideoOfferAsset offerAsset) => Data = offerAsset;

    public void Reinitialize()
    {
        SetContinueViewVisible(false);
        SetRejectButtonVisible(false);
        SetAcceptButtonVisible(true);
        OnReinitialize.Invoke();
        rejectReveal.Cancel();
        if (RejectOfferButtonContainer != null)
        {
            // Real time, so that the button also appears over a level paused at time scale 0.
            rejectReveal = World.Scheduler.Delay(Data?.RejectAvailabilityDelay ?? 1f, RevealRejectButton, this, realTime: true);
        }
    }

    public void OnRewardGranted()
    {
        rejectReveal.Cancel();
        SetRejectButtonVisible(false);
        SetAcceptButtonVisible(false);
        SetContinueViewVisible(true);
        onRewardGranted.Invoke();
    }

    /// <summary>Hides every button, the refuse button still to appear included: no offer is made.</summary>
    public void HideButtons()
    {
        rejectReveal.Cancel();
        SetRejectButtonVisible(false);
        SetAcceptButtonVisible(false);
        SetContinueViewVisible(false);
    }

    public void AcceptOfferClicked() => Handler?.AcceptOfferButtonClicked();

    public void RejectOfferClicked() => Handler?.RejectOfferButtonClicked();

    public void SetLifespanRemaining(float value) => LifeSpanUpdated.Invoke(value);

    public void SetAcceptButtonVisible(bool visible) => AcceptOfferButtonContainer?.SetActive(visible);

    public void SetRejectButtonVisible(bool visible) => RejectOfferButtonContainer?.SetActive(visible);

    public void SetContinueViewVisible(bool visible) => ContinueViewContainer?.SetActive(visible);

    protected override void Update()
    {
        if (Handler != null)
        {
            SetLifespanRemaining(Handler.LifeSpanRemaining);
        }
    }

    private void RevealRejectButton()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            SetRejectButtonVisible(true);
        }
    }
}
