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

    /// <summary>The record stored under the asset's name, opened on first use in the current world's store.</summary>
    public DailyOfferData PersistentData
    {
        get
        {
            if (persistentData == null || persistentData.Store != World.Current.Records)
            {
                persistentData = new DailyOfferData(Name);
            }
            return persistentData;
        }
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
