using Tolvane.Engine;

namespace Tolvane.Analytics;

/// <summary>
/// An A/B test whose cohort is a variant name in the analytics service's remote configuration; an unknown name selects
/// the first variant. Its cohort is remembered under fixed keys.
/// </summary>
public sealed class MetricorABTests : AbTest
{
    public const string CurrentVariationIndexPrefKey = "MetricorABTests.currentVariationIndex";
    public const string InitializedPrefKey = "MetricorABTests.initialized";

    private readonly Action remoteValuesUpdated;

    public MetricorABTests()
    {
        remoteValuesUpdated = RemoteValuesUpdated;
    }

    protected override string CurrentVariationIndexKey => CurrentVariationIndexPrefKey;

    protected override string InitializedKey => InitializedPrefKey;

    public override void RemoteValuesUpdated()
    {
        var cohort = AnalyticsService.GetRemoteConfigValue(AbTestKey, Variants[0].Key);
        Log("Cohort retrieved: {0}", cohort);
        var index = Math.Max(0, Variants.FindIndex(v => v.Key == cohort));
        if (TestActivateAbTestVariant(index))
        {
            ActivateAbTestVariant(index);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        AnalyticsService.RemoteConfigUpdated += remoteValuesUpdated;
        if (IsInitialized)
        {
            ActivateStoredCohort();
        }
        else if (AnalyticsService.IsRemoteConfigReady)
        {
            RemoteValuesUpdated();
        }
    }

    protected override void OnDestroy() => AnalyticsService.RemoteConfigUpdated -= remoteValuesUpdated;
}
