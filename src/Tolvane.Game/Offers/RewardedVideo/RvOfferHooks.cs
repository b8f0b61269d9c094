using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Offers;

/// <summary>Lets authored actions react to the outcome of the offer on the same object.</summary>
public sealed class RvOfferHooks : Component, IRewardedOfferHandler
{
    public readonly Hook accepted = new();
    public readonly Hook rejected = new();
    public readonly Hook grantReward = new();

    public void Accepted() => accepted.Invoke();

    public void GrantReward() => grantReward.Invoke();

    public void Rejected() => rejected.Invoke();
}
