using System.Globalization;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Offers;

/// <summary>
/// One daily offer on screen: the claims left, claimed or not, and the countdown "Resets in: " to the end of its
/// period, after which it starts a new one. Whatever completes the deal calls <see cref="OfferClaimed"/>.
/// </summary>
public sealed class DailyOfferCell : Component
{
    public const string TimeRemainingPrefix = "Resets in: ";

    public readonly Hook<int> SetRemainingClaims = new();
    public readonly Hook SetClaimed = new();
    public readonly Hook SetNotClaimed = new();
    public readonly Hook<string> SetTimeRemaining = new();
    public readonly Hook Shown = new();

    private DailyOffer? offer;
    private long shownSeconds = long.MinValue;

    public DailyOfferAsset? Asset { get; init; }

    /// <exception cref="InvalidOperationException">The cell has no asset.</exception>
    public DailyOffer Offer => offer ??= new DailyOffer(
        Asset ?? throw new InvalidOperationException($"{SceneObject.Name} has no daily offer asset"), Asset.PersistentData, World.Clock);

    /// <summary>The countdown text for <paramref name="left"/>: days and a point only when a day or more is left.</summary>
    public static string TimeRemainingText(TimeSpan left) => TimeRemainingPrefix + left.ToString("c", CultureInfo.InvariantCulture);

    public void OfferClaimed()
    {
        Offer.AcceptOffer();
        Refresh();
    }

    public void Refresh()
    {
        SetRemainingClaims.Invoke(Offer.RemainingClaims());
        if (Offer.CanBeClaimed())
        {
            SetNotClaimed.Invoke();
        }
        else
        {
            SetClaimed.Invoke();
        }
    }

    public void ResetOffer()
    {
        Offer.Reset();
        Refresh();
    }

    public void OnShow()
    {
        Refresh();
        Shown.Invoke();
    }

    /// <summary>Ends the period <paramref name="seconds"/> from now; a debugging aid.</summary>
    public void ForceExpirationInSeconds(float seconds) => Offer.SetExpirationDate(World.Clock.Now.AddSeconds(seconds));

    protected override void Awake() => _ = Offer;

    protected override void OnEnable() => OnShow();

    protected override void Update()
    {
        if (SetTimeRemaining.IsBound)
        {
            var left = Offer.TimeToExpire();
            // The text changes once a second; building it only then keeps the frame free of allocations.
            var seconds = (long)left.TotalSeconds;
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                SetTimeRemaining.Invoke(TimeRemainingText(left));
            }
        }
        if (Offer.IsExpired())
        {
            ResetOffer();
        }
    }
}
