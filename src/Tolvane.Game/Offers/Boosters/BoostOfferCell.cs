using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Offers;

/// <summary>
/// Shows one booster offer through hooks: free or paid by its video, what it grants, the booster's colour and, at the
/// end of the frame, the booster's explaining animation. Whatever completes the offer calls <see cref="RewardGranted"/>.
/// </summary>
public sealed class BoostOfferCell : ViewElementCore<BoostOffer>
{
    public readonly Hook<RewardCollection> SetRewards = new();
    public readonly Hook<Color> SetColor = new();
    public readonly Hook SetFree = new();
    public readonly Hook SetNotFree = new();
    public readonly Hook<string> SetTutorialAnimation = new();

    public BoostOffer? Data { get; private set; }

    /// <summary>The video behaviour that a paid offer is set up on.</summary>
    public RewardedVideoOfferBehaviour? RvBehaviour { get; init; }

    public IBoostOfferCellHandler? Handler { get; set; }

    public override void SetData(BoostOffer data)
    {
        Data = data;
        if (data.IsFree)
        {
            SetFree.Invoke();
        }
        else
        {
            if (RvBehaviour != null && data.OfferAsset != null)
            {
                RvBehaviour.Reinitialize(data.OfferAsset, null, null);
            }
            SetNotFree.Invoke();
        }
        if (data.Reward != null)
        {
            SetRewards.Invoke(data.Reward);
        }
        if (data.Booster is { } booster)
        {
            SetColor.Invoke(booster.Color);
            World.Scheduler.AtEndOfFrame(() => SetTutorialAnimation.Invoke(booster.TutorialAnimationName), this);
        }
    }

    public void RewardGranted()
    {
        if (Data != null)
        {
            Handler?.RewardGranted(Data);
        }
    }
}
