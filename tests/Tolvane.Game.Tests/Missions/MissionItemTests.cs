/*
 * Exercises a single mission without manager or scene: how its behaviour's steps add up to
 * progress, when changes are reported, and what its record keeps. Missions are built straight from
 * a definition and driven through their ProgressBehaviour. To see what was stored, a test opens a
 * second MissionItemData under the same key, and passes it to a new MissionItem where the restored
 * mission matters.
 */
using Tolvane.Data;
using Tolvane.Missions;

namespace Tolvane.Game.Tests.Missions;

public class MissionItemTests
{
    private readonly MissionFixture fixture = new();

    [Theory]
    [InlineData(12, 12, false)]
    [InlineData(12, 13, true)]
    [InlineData(10, 10, true)]
    [InlineData(5, 5, true)]
    [InlineData(19, 19, false)]
    public void Progress_is_a_single_precision_running_sum_of_steps(int stepCount, int steps, bool complete)
    {
        var mission = new MissionItem(MissionFixture.Definition("M", steps: stepCount), fixture.Items);

        MissionFixture.Steps(mission, steps);

        Assert.Equal(complete, mission.IsComplete);
        // Progress has to be exactly 1, so a sum that overshoots is held there: 13 steps of 1/12
        // would otherwise give about 1.083.
        Assert.Equal(complete, mission.Progress == 1.0);
    }

    [Fact]
    public void A_step_on_a_complete_mission_keeps_it_at_one_and_reports_nothing()
    {
        var mission = new MissionItem(MissionFixture.Definition("M", steps: 2), fixture.Items);
        var reported = new List<float>();
        mission.OnMissionProgressChanged += (_, progress) => reported.Add(progress);

        MissionFixture.Steps(mission, 3);

        Assert.Equal(1.0, mission.Progress);
        // Three steps give only two reports, 0.5 and 1, as the third changes nothing.
        Assert.Equal(new[] { 0.5f, 1f }, reported);
    }

    [Fact]
    public void A_complete_mission_is_neither_reset_nor_set_back()
    {
        var definition = MissionFixture.Definition("M", nameof(OpenXChestsInOneLevel), steps: 1);
        var mission = new MissionItem(definition, fixture.Items);
        mission.ProgressBehaviour.OnChestOpen(null!);

        // A failed level makes this kind ask for a reset, which the mission must ignore once it is
        // complete.
        mission.ProgressBehaviour.OnLevelFailed(3);

        Assert.Equal(1.0, mission.Progress);
    }

    [Fact]
    public void Every_change_is_written_to_the_record_at_once()
    {
        var mission = new MissionItem(MissionFixture.Definition("M", steps: 4), fixture.Items);

        MissionFixture.Steps(mission, 1);

        var record = new MissionItemData(mission.Data.Key);
        Assert.Equal(0.25, record.Progress);
        Assert.Equal("M", record.MissionItemAssetKey);
        // The key is the definition's key, an underscore and a lower-case GUID, so two missions of
        // one definition have separate records.
        Assert.Matches("^M_[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", record.Key);
    }

    [Fact]
    public void A_claimed_dynamic_reward_keeps_the_tier_granted_and_an_unclaimed_one_follows_the_tier()
    {
        var definition = MissionFixture.Definition("M");
        definition.BaseItemRewards.Add(MissionFixture.DynamicTool(fixture.Tier));
        var claimed = new MissionItem(definition, fixture.Items);
        var unclaimed = new MissionItem(definition, fixture.Items);
        // Claiming fixes the reward at tier 4 in the record. The unclaimed twin has the same
        // definition, so after the tier drops to 2 only the records can account for the different
        // tools.
        claimed.SetClaimed(true);

        fixture.Tier.Value = 2;

        Assert.Equal("Tool_04", new MissionItem(new MissionItemData(claimed.Data.Key), definition, fixture.Items).Reward.ItemRewards[0].Key);
        Assert.Equal("Tool_02", new MissionItem(new MissionItemData(unclaimed.Data.Key), definition, fixture.Items).Reward.ItemRewards[0].Key);
    }
}
