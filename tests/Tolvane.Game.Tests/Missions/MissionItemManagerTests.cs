/*
 * Follows the manager through a mission day: drawing the set, claiming rewards, replacing the set
 * at midnight and restoring it from saved records. Each test prepares a MissionFixture, starts it
 * and looks at the active collection, the bonus variable and the stored records. Restart tests
 * save one fixture's records into a temporary folder and start a second fixture on the same
 * folder, whose clock decides whether the set is still today's. Every mission in the set, the
 * bonus included, has one record, so a full day has 5 + 1 = 6.
 */
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Missions;

namespace Tolvane.Game.Tests.Missions;

public class MissionItemManagerTests
{
    /// <summary>
    /// Eight eligible definitions are cut to five, while three are all taken. The set of assets has
    /// to be as large as the list, which rules out drawing a definition twice, and only one of the
    /// two bonuses is drawn, hence drawn + 1 records.
    /// </summary>
    [Theory]
    [InlineData(8, 5)]
    [InlineData(3, 3)]
    public void A_new_day_draws_up_to_five_regular_missions_and_one_bonus(int eligible, int drawn)
    {
        var fixture = new MissionFixture().WithCatalog(eligible, bonuses: 2).Start();

        Assert.Equal(drawn, fixture.Active.Count);
        Assert.Equal(drawn, new HashSet<MissionItemAsset>(Assets(fixture.Active)).Count);
        Assert.Equal(MissionType.Bonus, fixture.Bonus.Value?.Asset.Type);
        Assert.Equal(drawn + 1, fixture.World.Records.All<MissionItemData>().Count);
    }

    [Fact]
    public void A_definition_whose_condition_is_unmet_is_not_drawn()
    {
        var fixture = new MissionFixture().WithCatalog(3);
        // The condition has to be in place before Start, where the draw happens. It leaves two of
        // the three definitions.
        fixture.Catalog.Items[0].ActivationConditions.Add(new ActivationCondition { Boolean = new BoolReference(false) });

        fixture.Start();

        Assert.DoesNotContain(fixture.Catalog.Items[0], Assets(fixture.Active));
        Assert.Equal(2, fixture.Active.Count);
    }

    [Fact]
    public void Claiming_pays_currencies_at_once_and_queues_each_item_unit_alone()
    {
        var fixture = new MissionFixture().WithCatalog(1);
        var definition = fixture.Catalog.Items[0];
        definition.BaseCurrencyRewards.Add(MissionFixture.Pay(fixture.Coins, 150));
        definition.BaseCurrencyRewards.Add(MissionFixture.Pay(fixture.Keys, 1));
        definition.BaseItemRewards.Add(MissionFixture.DynamicTool(fixture.Tier, count: 3));
        fixture.Start();
        var mission = fixture.Active[0];
        // One step completes the mission, as the fixture's definitions need only one.
        MissionFixture.Steps(mission, 1);

        fixture.Manager.ClaimMissionItem(mission);
        // The second claim must change nothing: the balances stay at 150 and 1, and three items
        // are queued, not six.
        fixture.Manager.ClaimMissionItem(mission);

        Assert.Equal(150, fixture.Currencies.GetBalance("Coins"));
        Assert.Equal(1, fixture.Currencies.GetBalance("Keys"));
        // One reward with a count of 3 becomes three entries of one unit each.
        Assert.Equal(new[] { "Tool_04 x1", "Tool_04 x1", "Tool_04 x1" }, fixture.QueuedItems());
        Assert.Same(mission, fixture.LastClaimed.Value);
        // A new data object under the same key reads the stored record, so this shows that the
        // claim was written and not just held in memory.
        Assert.True(new MissionItemData(mission.Data.Key).IsClaimed);
    }

    [Fact]
    public void The_bonus_mission_is_claimed_like_a_regular_one_but_never_counts_as_one_to_claim()
    {
        var fixture = new MissionFixture().WithCatalog(2);
        // The last catalog entry is the bonus, because WithCatalog appends bonuses after the
        // regular definitions.
        fixture.Catalog.Items[^1].BaseCurrencyRewards.Add(MissionFixture.Pay(fixture.Coins, 40));
        fixture.Start();
        var bonus = fixture.Bonus.Value!;
        // Filled directly, as its five steps would otherwise need five regular missions to be
        // completed. The switch is read after a frame, so the manager has had its chance to react.
        bonus.SetProgress(1f);
        fixture.Step();
        Assert.False(fixture.Manager.MissionsToClaim);

        fixture.Manager.ClaimMissionItem(bonus);

        Assert.True(bonus.IsClaimed);
        Assert.Equal(40, fixture.Currencies.GetBalance("Coins"));
    }

    [Fact]
    public void A_mission_outside_the_day_set_is_not_paid()
    {
        var fixture = new MissionFixture().WithCatalog(1).Start();
        // Built by hand, so it is neither in the active collection nor the bonus. The claim must
        // leave it unclaimed, raise no reward event and not record it as the last one claimed.
        var stranger = new MissionItem(MissionFixture.Definition("X"), fixture.Items);
        stranger.OnClaimMissionReward += (_, _) => Assert.Fail("paid");

        fixture.Manager.ClaimMissionItem(stranger);

        Assert.False(stranger.IsClaimed);
        Assert.Null(fixture.LastClaimed.Value);
    }

    [Fact]
    public void The_bonus_mission_counts_each_regular_mission_once_on_its_completing_step()
    {
        // The catalog's own bonus is left out because its five steps would be filled by five
        // missions. With ten steps, a mission counted twice would show.
        var fixture = new MissionFixture().WithCatalog(5, bonuses: 0);
        fixture.Catalog.Items.Add(MissionFixture.Definition("B", nameof(CompleteAllRegularMissions), 10, MissionType.Bonus));
        fixture.Start();

        // The first block completes all five one-step missions, which gives 5 / 10. The second
        // finds them complete, and progress must stay at 0.5.
        fixture.Handler.OnBlockDestroyed(null, null!);
        fixture.Handler.OnBlockDestroyed(null, null!);

        Assert.Equal(0.5, fixture.Bonus.Value!.Progress);
    }

    [Fact]
    public void At_midnight_the_running_game_draws_a_new_set_within_one_fixed_step()
    {
        var fixture = new MissionFixture(now: new DateTime(2025, 3, 14, 23, 59, 58)).WithCatalog(8).Start();
        var before = new List<MissionItem>(fixture.Active.Items);
        var oldKeys = fixture.World.Records.KeysOf("MissionItem");
        // The countdown runs to 23:59:59, so at 23:59:58 it stands at 1.
        Assert.Equal(1, fixture.SecondsLeft.Value);

        // One millisecond later 0.999 seconds are left, which is cut to 0. The day is not over
        // yet; only the step at 00:00:00 brings the new set.
        fixture.Clock.Now = new DateTime(2025, 3, 14, 23, 59, 58, 1);
        fixture.Step();
        Assert.Equal(0, fixture.SecondsLeft.Value);
        fixture.Clock.Now = new DateTime(2025, 3, 15, 0, 0, 0);
        fixture.Step();

        Assert.DoesNotContain(fixture.Active[0], before);
        Assert.Equal(5, fixture.Active.Count);
        // No old key may survive, the bonus record's included.
        Assert.Empty(fixture.World.Records.KeysOf("MissionItem").Intersect(oldKeys));
        // From midnight to 23:59:59 there are 86400 - 1 seconds.
        Assert.Equal(86399, fixture.SecondsLeft.Value);
    }

    /// <summary>
    /// Leaving at 23:50, 20 minutes lead to 00:10 of the next day and 5 minutes only to 23:55 of
    /// the same one.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(5, false)]
    public void Reopening_after_an_absence_replaces_the_set_only_across_midnight(int minutesAway, bool replaced)
    {
        using var save = new TempFolder();
        var left = new DateTime(2025, 3, 14, 23, 50, 0);
        var first = new MissionFixture(save.Path, left).WithCatalog(8).Start();
        var keys = first.World.Records.KeysOf("MissionItem");
        first.World.Application.NotifyFocus(false);
        first.World.Records.Save();

        var reopened = new MissionFixture(save.Path, left.AddMinutes(minutesAway)).WithCatalog(8).Start();

        var now = reopened.World.Records.KeysOf("MissionItem");
        // Record keys are unique to each mission, so a new draw shows even if it happens to pick
        // the same definitions.
        Assert.Equal(replaced, !now.SequenceEqual(keys));
        Assert.Equal(6, now.Count);
    }

    [Fact]
    public void Quitting_and_restarting_keeps_progress_and_claims()
    {
        using var save = new TempFolder();
        var first = new MissionFixture(save.Path).WithCatalog(8).Start();
        var done = first.Active[0];
        MissionFixture.Steps(done, 1);
        first.Manager.ClaimMissionItem(done);
        first.World.Application.Quit();
        first.World.Records.Save();

        var restarted = new MissionFixture(save.Path).WithCatalog(8).Start();

        Assert.Equal(5, restarted.Active.Count);
        // The restarted game holds new mission objects, so the claimed one is found by its
        // definition's key and not by reference or position.
        var restored = restarted.Regular(done.Asset.Key);
        Assert.True(restored.IsClaimed);
        Assert.Equal(1.0, restored.Progress);
    }

    /// <summary>
    /// All five definitions are drawn on the first day, so whichever is removed had a record. Of
    /// the six in the updated catalog only R6 is new, and it fills the gap beside the four restored
    /// missions.
    /// </summary>
    [Fact]
    public void A_record_whose_definition_left_the_catalog_is_dropped_with_a_warning_and_replaced()
    {
        using var save = new TempFolder();
        var first = new MissionFixture(save.Path).WithCatalog(5).Start();
        var gone = first.Active[2].Asset.Key;
        var kept = first.Active[0].Asset.Key;
        MissionFixture.Steps(first.Active[0], 1);
        first.World.Records.Save();

        var updated = new MissionFixture(save.Path).WithCatalog(6);
        updated.Catalog.Items.RemoveAll(d => d.Key == gone);
        updated.Start();

        Assert.Equal(5, updated.Active.Count);
        Assert.DoesNotContain(gone, Keys(updated.Active));
        Assert.Equal(1.0, updated.Regular(kept).Progress);
        Assert.Contains(updated.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(gone, StringComparison.Ordinal));
        // Five regular missions and the bonus; a seventh record would mean that the dropped one
        // was still stored.
        Assert.Equal(6, updated.World.Records.All<MissionItemData>().Count);
    }

    /// <summary>
    /// Eight eligible definitions would allow five missions, but the saved three are taken as the
    /// whole set. Only a record that can't be restored is replaced.
    /// </summary>
    [Fact]
    public void A_restored_set_keeps_its_size_when_more_definitions_have_become_eligible()
    {
        using var save = new TempFolder();
        new MissionFixture(save.Path).WithCatalog(3).Start().World.Records.Save();

        var restarted = new MissionFixture(save.Path).WithCatalog(8).Start();

        Assert.Equal(3, restarted.Active.Count);
    }

    [Fact]
    public void The_claim_switch_follows_a_complete_unclaimed_regular_mission()
    {
        var fixture = new MissionFixture().WithCatalog(5).Start();
        var mission = fixture.Active[0];

        MissionFixture.Steps(mission, 1);

        // No frame runs between the step and this check, so the switch has to follow the mission's
        // progress directly.
        Assert.True(fixture.Manager.MissionsToClaim);
        Assert.Equal(1, fixture.Manager.MissionsComplete);
        fixture.Manager.ClaimMissionItem(mission);
        Assert.False(fixture.Manager.MissionsToClaim);
    }

    /// <summary>
    /// Reduces missions to their definitions, which can be compared with catalog entries.
    /// </summary>
    private static List<MissionItemAsset> Assets(MissionItemCollection missions)
    {
        var assets = new List<MissionItemAsset>();
        foreach (var mission in missions.Items)
        {
            assets.Add(mission.Asset);
        }
        return assets;
    }

    private static List<string> Keys(MissionItemCollection missions) => Assets(missions).ConvertAll(a => a.Key);
}
