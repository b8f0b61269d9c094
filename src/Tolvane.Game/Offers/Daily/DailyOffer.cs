using System.Globalization;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>
/// The claims of one daily offer in its current period and the local moment the period ends, kept in its record.
/// The end is stored in UTC in the round-trip form, so a change of the device's culture or time zone reads it back
/// unchanged; an end that cannot be read counts as long past, so the offer starts a new period at once.
/// </summary>
public sealed class DailyOffer
{
    private readonly DailyOfferAsset asset;
    private readonly IClock clock;
    private DailyOfferData persistentData;

    /// <summary>The offer of <paramref name="asset"/> kept in <paramref name="record"/>; without one, in a new record whose period starts now.</summary>
    public DailyOffer(DailyOfferAsset asset, DailyOfferData? record, IClock clock)
    {
        this.asset = asset ?? throw new ArgumentNullException(nameof(asset));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        if (record != null)
        {
            persistentData = record;
            SetExpirationDate(record.ExpirationDateString);
        }
        else
        {
            persistentData = (DailyOfferData)new DailyOfferData(asset.Name).DeepClone();
            Reset();
        }
    }

    public DailyOfferAsset Asset => asset;

    public DailyOfferData PersistentData => persistentData;

    /// <summary>The local end of the current period.</summary>
    public DateTime ExpirationDate { get; private set; }

    public void SetExpirationDate(DateTime date)
    {
        ExpirationDate = date.Kind == DateTimeKind.Utc ? date.ToLocalTime() : DateTime.SpecifyKind(date, DateTimeKind.Local);
        persistentData.ExpirationDateString = ExpirationDate.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a stored end; empty or unreadable text gives the earliest date.</summary>
    public void SetExpirationDate(string text)
    {
        ExpirationDate = DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)
            ? DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime()
            : DateTime.MinValue;
    }

    /// <summary>Starts a new period: the record back to its defaults, the end at local midnight today plus the asset's days.</summary>
    public void Reset()
    {
        persistentData.ResetAll();
        persistentData = new DailyOfferData(persistentData.Key);
        SetExpirationDate(clock.Now.Date.AddDays(asset.ExpiresInDays));
    }

    public bool IsExpired() => clock.Now > ExpirationDate;

    /// <summary>Time left in the period, rounded to whole seconds (halves to the even second).</summary>
    public TimeSpan TimeToExpire()
    {
        var seconds = Math.Round((ExpirationDate - clock.Now).TotalSeconds, MidpointRounding.ToEven);
        return TimeSpan.FromSeconds(seconds);
    }

    public int RemainingClaims() => asset.DailyClaimLimit - persistentData.ClaimCount;

    public bool CanBeClaimed() => persistentData.ClaimCount < asset.DailyClaimLimit;

    /// <summary>Counts a claim in the current period; the limit is the caller's to test.</summary>
    public void AcceptOffer() => persistentData.ClaimCount++;
}
