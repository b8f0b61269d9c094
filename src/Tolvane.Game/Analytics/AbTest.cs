using Tolvane.Engine;
using Tolvane.Foundation;
using Tolvane.Platform;

namespace Tolvane.Analytics;

/// <summary>
/// What both kinds of A/B test share: the variants, the cohort remembered in the record store, activating exactly one
/// variant and reporting it as custom dimension 01. The kinds differ in where the cohort comes from.
/// </summary>
public abstract class AbTest : Component
{
    /// <summary>The fallback cohort, which no editor aid removes.</summary>
    public const string ControlVariant = "Control";

    private ObservablePrefInt? currentVariationIndex;
    private ObservablePrefBool? initialized;

    public string AbTestKey { get; init; } = "";

    public string VariantName { get; set; } = "";

    public List<AbTestVariant> Variants { get; init; } = [new AbTestVariant { Key = ControlVariant }];

    public required IAnalyticsService AnalyticsService { get; init; }

    public int CurrentVariationIndex
    {
        get => RequireOpen(currentVariationIndex).Value;
        set => RequireOpen(currentVariationIndex).Value = value;
    }

    public bool IsInitialized
    {
        get => RequireOpen(initialized).Value;
        set => RequireOpen(initialized).Value = value;
    }

    protected abstract string CurrentVariationIndexKey { get; }

    protected abstract string InitializedKey { get; }

    /// <summary>Reads the cohort from the remote configuration and moves to it when it may be activated.</summary>
    public abstract void RemoteValuesUpdated();

    public bool TestActivateAbTestVariant(int index)
    {
        if (index < 0)
        {
            Log("({0}) {1} is not a valid index.", AbTestKey, index);
            return false;
        }
        if (index >= Variants.Count)
        {
            Log("({0}) current AB test only has {1} variants", AbTestKey, Variants.Count);
            return false;
        }
        if (IsInitialized && index == CurrentVariationIndex)
        {
            Log("({0}) variant {1} is already active.", AbTestKey, index);
            return false;
        }
        return true;
    }

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="cohort"/> names no variant.</exception>
    public AbTestVariant ActivateAbTestVariant(int cohort)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cohort);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(cohort, Variants.Count);
        var variant = Variants[cohort];
        Log("({0}) {1} - {2} is active.", AbTestKey, cohort, variant.Key);
        ResetCohorts();
        variant.IsActive = true;
        IsInitialized = true;
        CurrentVariationIndex = cohort;
        if (AnalyticsService.IsRemoteConfigReady)
        {
            Log("Setting Custom Dimension: {0}", variant.Key);
            AnalyticsService.SetCustomDimension01(variant.Key);
        }
        AfterActivation();
        return variant;
    }

    public void ResetCohorts()
    {
        for (var i = 0; i < Variants.Count; i++)
        {
            Variants[i].IsActive = false;
        }
    }

    public void AddNewABTest()
    {
        if (Variants.Exists(v => v.Key == VariantName))
        {
            return;
        }
        Variants.Add(new AbTestVariant { Key = VariantName });
        VariantName = "";
        PushCohortsToDimensions();
    }

    public void RemoveABTest(AbTestVariant variant)
    {
        if (variant.Key == ControlVariant || !Variants.Remove(variant))
        {
            return;
        }
        PushCohortsToDimensions();
    }

    public void PushCohortsToDimensions() => AnalyticsService.SetAvailableCustomDimensions01(Variants.ConvertAll(v => v.Key));

    protected override void Awake()
    {
        currentVariationIndex = new ObservablePrefInt(CurrentVariationIndexKey, 0);
        initialized = new ObservablePrefBool(InitializedKey, false);
        ResetCohorts();
    }

    /// <summary>
    /// Activates the remembered cohort at start-up, before any remote value. A remembered index that no longer names a
    /// variant (variants were removed since) leaves every variant inactive until a remote value moves the player.
    /// </summary>
    protected void ActivateStoredCohort()
    {
        var stored = CurrentVariationIndex;
        if (stored < 0 || stored >= Variants.Count)
        {
            World.Log.Warning($"[{GetType().Name}] - ({AbTestKey}) the remembered variant {stored} is not one of the {Variants.Count} variants; none is active until the remote configuration names one");
            return;
        }
        ActivateAbTestVariant(stored);
    }

    /// <summary>Runs after a variant was activated and stored.</summary>
    protected virtual void AfterActivation()
    {
    }

    protected void Log<T0>(string format, T0 arg0) => DebugLog.Message(World.Log, GetType().Name, format, arg0);

    protected void Log<T0, T1>(string format, T0 arg0, T1 arg1) => DebugLog.Message(World.Log, GetType().Name, format, arg0, arg1);

    protected void Log<T0, T1, T2>(string format, T0 arg0, T1 arg1, T2 arg2) => DebugLog.Message(World.Log, GetType().Name, format, arg0, arg1, arg2);

    private T RequireOpen<T>(T? pref) where T : class =>
        pref ?? throw new InvalidOperationException($"{GetType().Name} '{AbTestKey}' opens its persisted cohort when it wakes");
}
