using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>A deal the player may take a limited number of times per period of whole days ending at local midnight.</summary>
public sealed class DailyOfferAsset : DataAsset, IDataItem
{
    private DailyOfferData? persistentData;

    public string Key => Name;

    /// <summary>Claims allowed per period.</summary>
    public int DailyClaimLimit { get; init; } = 1;

    /// <summary>Length of a period in days, counted from local midnight of the day it starts.</summary>
    public int ExpiresInDays { get; init; } = 1;

    /// <summary>
    /// The assigned record, else the record stored under the asset's name, opened afresh on each read: a new period
    /// reopens the record, so a kept copy would read the old period.
    /// </summary>
    public DailyOfferData PersistentData
    {
        get => persistentData ?? new DailyOfferData(Name);
        init => persistentData = value;
    }

    protected override void OnLoaded()
    {
        if (DailyClaimLimit < 1)
        {
            throw new AuthoringException("dailyClaimLimit", "a daily offer must allow at least one claim per period");
        }
        if (ExpiresInDays < 1)
        {
            throw new AuthoringException("expiresInDays", "a daily offer's period lasts at least one day");
        }
    }
}
