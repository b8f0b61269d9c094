/*
 * Exercises the two kinds of A/B test, which choose one variant from a remote value, a stored
 * index or a forced index. MetricorABTests receives a variant name through the analytics service,
 * while VantorABTest reads an integer index from the SDK once that is ready. The choice switches
 * the variants, runs their hooks and is kept in the world's Records, from which a later component
 * can start. Settings go into the object initializer, because the tests expect the component to
 * act on them as soon as it is added.
 */
using Tolvane.Analytics;
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;

namespace Tolvane.Game.Tests.Analytics;

public sealed class AbTestTests
{
    private readonly World world = Worlds.New();
    private readonly RecordingAnalytics service = new();
    private readonly ScriptedSdk sdk;
    /// <summary>
    /// Holds "+key" for an activation and "-key" for a deactivation, in the order the hooks ran.
    /// </summary>
    private readonly List<string> hooks = new();

    public AbTestTests()
    {
        // Starting unready leaves a publisher test without a remote index until RemoteIndex
        // supplies one.
        sdk = ScriptedSdk.Install(ready: false);
    }

    /// <summary>
    /// Gives each variant its own BoolVariable, so activating one cannot switch another through
    /// shared state.
    /// </summary>
    private List<AbTestVariant> Variants(params string[] keys)
    {
        var variants = new List<AbTestVariant>();
        foreach (var key in keys)
        {
            var variant = new AbTestVariant { Key = key, IsActiveReference = new BoolReference(new BoolVariable { Name = key }) };
            variant.OnActivated.Bind(() => hooks.Add("+" + key));
            variant.OnDeactivated.Bind(() => hooks.Add("-" + key));
            variants.Add(variant);
        }
        return variants;
    }

    /// <summary>
    /// With the default of three variants the keys are Control, V1 and V2. A force of -1 forces
    /// none.
    /// </summary>
    private VantorABTest Vantor(string key = "offerTest", int variants = 3, int force = -1, bool debugBuild = false) =>
        world.CreateObject(key).AddComponent(new VantorABTest
        {
            AnalyticsService = service,
            Sdk = sdk,
            AbTestKey = key,
            Variants = Variants([.. Enumerable.Range(0, variants).Select(i => i == 0 ? "Control" : "V" + i)]),
            AppVersion = "1.4",
            ForceVariantIndex = force,
            RunningInEditor = debugBuild,
        });

    private MetricorABTests Metricor() =>
        world.CreateObject("metricor").AddComponent(new MetricorABTests { AnalyticsService = service, AbTestKey = "colourTest", Variants = Variants("Control", "Blue", "Green") });

    /// <summary>
    /// Yields -1 when no variant is active.
    /// </summary>
    private static int Active(AbTest test) => test.Variants.FindIndex(v => v.IsActive);

    private void RemoteIndex(string key, int index)
    {
        // The number must be in place before readiness is announced, since that is when a waiting
        // test reads it.
        sdk.RemoteInts[key] = index;
        sdk.BecomeReady();
    }

    /// <summary>
    /// With three variants the valid indices are 0 to 2. Both 3 and -1 are refused with a message
    /// of their own, and a refusal also leaves the test uninitialized.
    /// </summary>
    [Theory]
    [InlineData(3, -1, "(offerTest) current AB test only has 3 variants")]
    [InlineData(-1, -1, "(offerTest) -1 is not a valid index.")]
    [InlineData(2, 2, "(offerTest) 2 - V2 is active.")]
    public void A_remote_index_outside_the_variants_is_refused_and_one_inside_is_activated(int remote, int active, string logged)
    {
        var test = Vantor();

        RemoteIndex("offerTest", remote);

        Assert.Equal(active, Active(test));
        Assert.Equal(active >= 0, test.IsInitialized);
        Assert.True(world.Log.Contains(LogLevel.Debug, "[VantorABTest] - " + logged));
    }

    [Fact]
    public void Activating_runs_every_deactivation_hook_before_the_chosen_activation_and_reports_the_dimension()
    {
        var test = Metricor();
        // Drops anything recorded during creation, so that only the delivery below is compared.
        hooks.Clear();

        service.Deliver("colourTest", "Green");

        // Every variant is deactivated first, even those that were not active and Green itself, so
        // no two variants are on together at any point.
        Assert.Equal(new[] { "-Control", "-Blue", "-Green", "+Green" }, hooks);
        Assert.Equal(new[] { "Green" }, service.Dimensions);
        Assert.Equal(2, test.CurrentVariationIndex);
        Assert.True(world.Log.Contains(LogLevel.Debug, "[MetricorABTests] - Cohort retrieved: Green"));
    }

    /// <summary>
    /// "blue" differs from "Blue" only in case, so names are matched case-sensitively. Unlike a bad
    /// index, an unknown name falls back to variant 0 and counts as initialized.
    /// </summary>
    [Theory]
    [InlineData("Purple")]
    [InlineData("blue")]
    public void An_unknown_remote_name_selects_the_first_variant(string remote)
    {
        var test = Metricor();

        service.Deliver("colourTest", remote);

        Assert.Equal(0, Active(test));
        Assert.True(test.IsInitialized);
    }

    [Fact]
    public void Without_remote_configuration_or_a_stored_cohort_nothing_is_active()
    {
        var test = Metricor();

        Assert.Equal(-1, Active(test));
        Assert.False(test.IsInitialized);
        Assert.Empty(service.Dimensions);
    }

    [Fact]
    public void The_cohorts_are_stored_under_the_fixed_keys_and_one_initialized_key_for_every_publisher_test()
    {
        // Delivered before the component exists, so it has to pick the value up when it starts.
        service.Deliver("colourTest", "Blue");
        Metricor();
        Vantor("offerTest");
        RemoteIndex("offerTest", 2);

        Assert.Equal(1, world.Records.GetInt("MetricorABTests.currentVariationIndex", -1));
        Assert.Equal(1, world.Records.GetInt("MetricorABTests.initialized", -1));
        Assert.Equal(2, world.Records.GetInt("offerTest.currentVariationIndex", -1));
        // The index is stored under the test's own key, but the flag sits under the literal name
        // "abTestKey", which all publisher tests share. Changing either name would lose the
        // cohorts of existing players.
        Assert.Equal(1, world.Records.GetInt("abTestKey.initialized", -1));
    }

    [Fact]
    public void A_second_start_activates_the_stored_variant_at_once_without_remote_configuration()
    {
        service.Deliver("colourTest", "Blue");
        // The first component stores index 1 and is destroyed, while its record stays in the
        // world. The remote values are then cleared, so only the record can activate Blue again.
        world.Destroy(Metricor().SceneObject);
        service.IsRemoteConfigReady = false;
        service.RemoteValues.Clear();
        service.Dimensions.Clear();

        var again = Metricor();

        Assert.Equal(1, Active(again));
        // A cohort restored from the record is not reported as a dimension again.
        Assert.Empty(service.Dimensions);
    }

    [Fact]
    public void Two_publisher_tests_share_the_initialized_flag_so_the_second_activates_its_own_stored_index()
    {
        var first = Vantor("offerTest");
        RemoteIndex("offerTest", 2);
        // Keeps the second test from getting a remote index, leaving it only the stored records.
        sdk.IsReady = false;

        var second = Vantor("wheelTest");

        Assert.Equal(2, Active(first));
        Assert.True(second.IsInitialized);
        // The first test has set the shared flag, but no index is stored for wheelTest, so it
        // starts on variant 0. The build text ends in that same index.
        Assert.Equal(0, Active(second));
        Assert.Equal("version 1.4-0", second.BuildInfoText.Value);
    }

    [Fact]
    public void The_already_active_index_from_a_later_remote_value_changes_nothing()
    {
        var test = Metricor();
        service.Deliver("colourTest", "Blue");
        hooks.Clear();

        // Reads Blue again, which is already active, so not even the deactivation hooks may run.
        test.RemoteValuesUpdated();

        Assert.Empty(hooks);
        Assert.True(world.Log.Contains(LogLevel.Debug, "[MetricorABTests] - (colourTest) variant 1 is already active."));
    }

    [Fact]
    public void A_later_remote_value_that_differs_moves_the_player_to_its_cohort()
    {
        var test = Metricor();
        service.Deliver("colourTest", "Blue");

        service.Deliver("colourTest", "Green");

        Assert.Equal(2, Active(test));
        Assert.Equal(new[] { "Blue", "Green" }, service.Dimensions);
    }

    [Fact]
    public void A_stored_index_beyond_the_variants_leaves_all_inactive_until_a_remote_value_names_one()
    {
        // Imitates an earlier run that had more variants: 5 lies outside the present 0 to 2.
        world.Records.SetInt("abTestKey.initialized", 1);
        world.Records.SetInt("offerTest.currentVariationIndex", 5);

        var test = Vantor();

        Assert.Equal(-1, Active(test));
        Assert.True(world.Log.Contains(LogLevel.Warning, "the remembered variant 5 is not one of the 3 variants"));
        RemoteIndex("offerTest", 1);
        Assert.Equal(1, Active(test));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_forced_variant_wins_only_in_a_debug_build_or_the_editor(bool editor, int active)
    {
        // Debug builds are off for both rows, so RunningInEditor alone decides whether the forced
        // index 2 is used.
        var release = new World(new WorldOptions { DataDirectory = Path.Combine(AppContext.BaseDirectory, "no-data"), IsDebugBuild = false });
        release.Records.Initialize(Worlds.NoRecords);
        var releaseSdk = ScriptedSdk.Install();
        var test = release.CreateObject("test").AddComponent(new VantorABTest
        {
            AnalyticsService = service,
            Sdk = releaseSdk,
            AbTestKey = "offerTest",
            Variants = Variants("Control", "A", "B"),
            ForceVariantIndex = 2,
            RunningInEditor = editor,
        });

        Assert.Equal(active, Active(test));
    }

    [Fact]
    public void The_editor_aids_add_once_never_remove_control_and_push_every_key_in_order()
    {
        var test = Metricor();
        string? copied = null;
        var vantor = world.CreateObject("v").AddComponent(new VantorABTest { AnalyticsService = service, Sdk = sdk, AbTestKey = "offerTest", Variants = Variants("Control", "Fast"), Clipboard = text => copied = text });

        test.VariantName = "Red";
        test.AddNewABTest();
        var cleared = test.VariantName;
        // Adding clears VariantName, so the name is set again to make the second call a true
        // duplicate attempt.
        test.VariantName = "Red";
        test.AddNewABTest();
        test.RemoveABTest(test.Variants[0]);
        // Removing Control was refused, so index 1 is still Blue. That leaves Control, Green and
        // Red.
        test.RemoveABTest(test.Variants[1]);
        vantor.CopyToClipboard();

        Assert.Equal(new[] { "Control", "Green", "Red" }, service.AllowedDimensions);
        Assert.Equal("", cleared);
        Assert.Single(test.Variants, v => v.Key == "Red");
        Assert.Equal("offerTest\n\n0 - Control\n1 - Fast\n", copied);
    }
}
