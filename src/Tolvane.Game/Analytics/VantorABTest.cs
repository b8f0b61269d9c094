using System.Globalization;
using System.Text;
using Tolvane.Engine;
using Tolvane.Platform;

namespace Tolvane.Analytics;

/// <summary>
/// An A/B test whose cohort is a variant index in the publishing SDK's remote configuration. Its index is remembered
/// under its own key, its initialized flag under one key shared by every test of this kind. A debug build or the
/// editor may force a variant.
/// </summary>
public sealed class VantorABTest : AbTest
{
    /// <summary>The initialized flag of every test of this kind.</summary>
    public const string InitializedPrefKey = "abTestKey.initialized";

    private readonly Action remoteValuesUpdated;

    public VantorABTest()
    {
        remoteValuesUpdated = RemoteValuesUpdated;
    }

    public required IVantorSdk Sdk { get; init; }

    /// <summary>Receives "version {app version}-{variant index}".</summary>
    public StringReference BuildInfoText { get; init; } = new("");

    public int ForceVariantIndex { get; init; } = -1;

    public string AppVersion { get; init; } = "";

    public bool RunningInEditor { get; init; }

    /// <summary>Receives the text of <see cref="CopyToClipboard"/>.</summary>
    public Action<string>? Clipboard { get; init; }

    public bool ForceVariant => ForceVariantIndex >= 0;

    protected override string CurrentVariationIndexKey => AbTestKey + ".currentVariationIndex";

    protected override string InitializedKey => InitializedPrefKey;

    public override void RemoteValuesUpdated()
    {
        var index = Sdk.GetRemoteConfigInt(AbTestKey, 0);
        Log("Cohort retrieved: {0}", index);
        if (TestActivateAbTestVariant(index))
        {
            ActivateAbTestVariant(index);
        }
    }

    public void UpdateBuildInfo() => BuildInfoText.Value = string.Format(CultureInfo.InvariantCulture, "version {0}-{1}", AppVersion, CurrentVariationIndex);

    public void CopyToClipboard()
    {
        var text = new StringBuilder(AbTestKey).Append("\n\n");
        for (var i = 0; i < Variants.Count; i++)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "{0} - {1}\n", i, Variants[i].Key);
        }
        Clipboard?.Invoke(text.ToString());
    }

    protected override void Awake()
    {
        base.Awake();
        if ((World.Application.IsDebugBuild || RunningInEditor) && ForceVariant)
        {
            ActivateAbTestVariant(ForceVariantIndex);
            return;
        }
        Sdk.Ready += remoteValuesUpdated;
        if (IsInitialized)
        {
            ActivateStoredCohort();
        }
        else if (Sdk.IsReady)
        {
            RemoteValuesUpdated();
        }
        UpdateBuildInfo();
    }

    protected override void AfterActivation() => UpdateBuildInfo();

    protected override void OnDestroy() => Sdk.Ready -= remoteValuesUpdated;
}
