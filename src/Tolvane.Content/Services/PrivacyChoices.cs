using Tolvane.Engine;

namespace Tolvane.Content.Services;

/// <summary>
/// The player's privacy choices as the stand-in publishing SDK keeps them: in the record store under
/// "LocalVantorSdk.privacy" once it is initialised, else for the run only. Both are allowed until the player says otherwise.
/// </summary>
public sealed class PrivacyChoices
{
    private const string Key = "LocalVantorSdk.privacy";
    private const string AdsField = "personalisedAds";
    private const string UsageField = "usageStatistics";

    private readonly RecordStore records;
    private bool personalisedAds = true;
    private bool usageStatistics = true;

    public PrivacyChoices(RecordStore records)
    {
        this.records = records;
    }

    public bool PersonalisedAds
    {
        get => Read(AdsField, personalisedAds);
        set => personalisedAds = Write(AdsField, value);
    }

    public bool UsageStatistics
    {
        get => Read(UsageField, usageStatistics);
        set => usageStatistics = Write(UsageField, value);
    }

    private bool Read(string field, bool fallback) => records.IsInitialized ? records.GetInt(Key, field, fallback ? 1 : 0) != 0 : fallback;

    private bool Write(string field, bool value)
    {
        if (records.IsInitialized)
        {
            records.SetInt(Key, field, value ? 1 : 0);
        }
        return value;
    }
}
