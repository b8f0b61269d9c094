/*
 * Checks the identifiers and values that the analytics senders pass to the service for upgrades,
 * tools, rewarded video offers and structures. Each test adds a sender to the world, triggers the
 * game action, by signal, component or direct call, and compares what RecordingAnalytics
 * collected. Most events carry the current level as their value, offers carry 0, and entering the
 * build phase carries the currency balance.
 */
using Tolvane.Analytics;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;
using Tolvane.Offers;
using Tolvane.Signals;

namespace Tolvane.Game.Tests.Analytics;

public sealed class AnalyticsEventsTests
{
    private readonly World world = Worlds.New();
    private readonly RecordingAnalytics service = new();
    /// <summary>
    /// The level of 7 is the source of the 7f expected in the events below.
    /// </summary>
    private readonly IntVariable level = new() { Name = "CurrentLevel", InitialValue = 7 };

    /// <summary>
    /// Puts the sender on the same object as the upgrades and adds it first, so it is present
    /// before any upgrade is made.
    /// </summary>
    private Upgrades UpgradesWith(AnalyticsProgression progression, UpgradeAsset asset)
    {
        var obj = world.CreateObject("Upgrades");
        obj.AddComponent(progression);
        return obj.AddComponent(new Upgrades { upgrades = new UpgradesCollection { Items = { asset } } });
    }

    /// <summary>
    /// The level reported is the one after the upgrade, padded to four digits: 6 becomes 0007.
    /// Longer numbers are not cut, so 12344 becomes 12345.
    /// </summary>
    [Theory]
    [InlineData(6, "upgradeLevelUp:Price_Tier_02:level0007")]
    [InlineData(11, "upgradeLevelUp:Price_Tier_02:level0012")]
    [InlineData(12344, "upgradeLevelUp:Price_Tier_02:level12345")]
    public void An_upgrade_reports_its_key_and_new_level_with_at_least_four_digits_valued_at_the_current_level(int before, string expected)
    {
        // The instance is discarded on purpose. Setting CurrentLevel stores the level under the
        // key, and the upgrade below finds it by that same key.
        _ = new UpgradeData("Price_Tier_02") { CurrentLevel = before };
        var upgrades = UpgradesWith(new AnalyticsProgression { Service = service, CurrentLevel = new IntReference(level) }, new UpgradeAsset { Name = "Price_Tier_02", BaseValue = 10, BaseMultiplier = 1 });

        upgrades.Upgrade("Price_Tier_02");

        Assert.Equal(new[] { (expected, 7f) }, service.Events);
    }

    [Fact]
    public void A_new_tool_tier_reports_the_tool_key_valued_at_the_current_level()
    {
        var progression = world.CreateObject("Analytics").AddComponent(new AnalyticsProgression { Service = service, CurrentLevel = new IntReference(level) });

        progression.MergeItemUnlocked(new ItemAsset { Name = "Tool_05", Key = "Tool_05" });

        Assert.Equal(new[] { ("itemUnlocked:Tool_05", 7f) }, service.Events);
    }

    [Fact]
    public void Inside_the_editor_an_event_is_only_logged()
    {
        var progression = world.CreateObject("Analytics").AddComponent(new AnalyticsProgression { Service = service, CurrentLevel = new IntReference(level), RunningInEditor = true });

        progression.MergeItemUnlocked(new ItemAsset { Name = "Tool_05", Key = "Tool_05" });

        Assert.Empty(service.Events);
        // The log line shows the same identifier and value that would otherwise have been sent.
        Assert.True(world.Log.Contains(LogLevel.Debug, "[AnalyticsProgression] - itemUnlocked:Tool_05 , 7"));
    }

    [Fact]
    public void An_offer_that_expires_and_is_then_refused_reports_two_refusals_after_its_display_and_acceptance()
    {
        ScriptedSdk.Install();
        world.CreateObject("Analytics").AddComponent(new AnalyticsRewardedVideoOffers { Service = service });
        var offer = world.CreateObject("Offer").AddComponent(new RewardedVideoOfferBehaviour());
        offer.Reinitialize(new RewardedVideoOfferAsset { Name = "Offer_Revive", PlacementName = "Revive", offerLifeSpan = 1f }, null, null);

        offer.AcceptOfferButtonClicked();
        // Five steps of 0.25 s make 1.25 s, past the life span of 1 s. The offer expires although
        // it was accepted, which gives the first refusal, and the click below gives the second.
        world.Step(0.25f, 5);
        offer.RejectOfferButtonClicked();

        Assert.Equal(new[] { "rvOffer:displayed:Revive", "rvOffer:accepted:Revive", "rvOffer:rejected:Revive", "rvOffer:rejected:Revive" }, service.Events.Select(e => e.Id));
        Assert.All(service.Events, e => Assert.Equal(0f, e.Value));
    }

    [Fact]
    public void A_disabled_offer_sender_hears_no_offer()
    {
        ScriptedSdk.Install();
        var sender = world.CreateObject("Analytics").AddComponent(new AnalyticsRewardedVideoOffers { Service = service });
        var offer = world.CreateObject("Offer").AddComponent(new RewardedVideoOfferBehaviour());
        // Disabled before the offer appears, so neither its display nor its refusal may be
        // recorded.
        sender.Enabled = false;

        offer.Reinitialize(new RewardedVideoOfferAsset { Name = "Offer_Revive", PlacementName = "Revive" }, null, null);
        offer.RejectOfferButtonClicked();

        Assert.Empty(service.Events);
    }

    [Fact]
    public void Completed_structures_and_the_build_phase_are_reported_while_enabled()
    {
        var signals = new GameSignals();
        var voxels = new CurrencyAsset { Name = "Voxels", Key = "Voxels" };
        var currencies = new Currencies { Name = "Currencies", Items = { voxels } };
        // The fraction shows how the balance is converted: 1234.9 is reported as 1234, cut off and
        // not rounded.
        currencies.SetCurrency("Voxels", 1234.9);
        var buildPhase = new EventAsset { Name = "BuildPhaseBegan" };
        var meta = world.CreateObject("Analytics").AddComponent(new AnalyticsMetaProgression
        {
            Service = service,
            Signals = signals,
            CurrentLevel = new IntReference(level),
            VoxelCurrency = voxels,
            BuildPhaseBegan = buildPhase,
        });

        signals.StructureCompleted.Raise(new StructureSignal("Landmark_Lighthouse"));
        buildPhase.Raise();
        // Disabling must end both subscriptions, the signal and the event asset, so the two raises
        // after it add nothing.
        meta.Enabled = false;
        signals.StructureCompleted.Raise(new StructureSignal("Landmark_Windmill"));
        buildPhase.Raise();

        Assert.Equal(new[] { ("buildingCompleted:Landmark_Lighthouse", 7f), ("levelMap:enterBuildPhase", 1234f) }, service.Events);
    }
}
