/*
 * Checks how PlatformSpecificFeatures switches its two feature lists when it is added to an
 * object, and how a feature's IsActive setter calls its hooks.
 */
using Tolvane.Analytics;
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;

namespace Tolvane.Game.Tests.Analytics;

public sealed class PlatformSpecificFeaturesTests
{
    private readonly World world = Worlds.New();
    private readonly List<string> heard = new();

    /// <summary>
    /// Each feature has its own variable but writes to the shared list under its name, which shows
    /// the order across features.
    /// </summary>
    private PlatformSpecificFeatures.Feature Feature(string name)
    {
        var feature = new PlatformSpecificFeatures.Feature { Name = name, isActive = new BoolReference(new BoolVariable { Name = name }) };
        feature.OnActivated.Bind(() => heard.Add(name + " on"));
        feature.OnDeactivated.Bind(() => heard.Add(name + " off"));
        return feature;
    }

    [Fact]
    public void On_creation_ios_features_go_off_then_android_features_on()
    {
        var rate = Feature("RateButton");
        var restore = Feature("RestorePurchases");

        // Adding the component is enough to switch the features; the world is not stepped before
        // the result is read.
        world.CreateObject("Features").AddComponent(new PlatformSpecificFeatures { AndroidOnly = { rate }, IOsOnly = { restore } });

        Assert.Equal(new[] { "RestorePurchases off", "RateButton on" }, heard);
        Assert.True(rate.IsActive);
        Assert.False(restore.IsActive);
    }

    [Fact]
    public void A_feature_in_both_lists_ends_active()
    {
        var both = Feature("Privacy");

        world.CreateObject("Features").AddComponent(new PlatformSpecificFeatures { AndroidOnly = { both }, IOsOnly = { both } });

        Assert.Equal(new[] { "Privacy off", "Privacy on" }, heard);
        Assert.True(both.IsActive);
    }

    [Fact]
    public void Every_write_calls_its_hook_even_without_a_change()
    {
        var feature = Feature("Shop");

        feature.IsActive = false;
        // Repeats the value just written: a setter that skipped unchanged values would leave one
        // entry instead of two.
        feature.IsActive = false;

        Assert.Equal(new[] { "Shop off", "Shop off" }, heard);
    }
}
