/*
 * Checks what the mission screens show: progress text, the countdown, the order of the list and
 * the state of a row. The two formatters are called directly as static methods. The countdown and
 * row tests start a whole fixture, because their views take missions, the clock and claims from a
 * running manager, and the list test needs it for claiming.
 */
using Tolvane.Engine;
using Tolvane.Missions;

namespace Tolvane.Game.Tests.Missions;

public class MissionViewTests
{
    [Theory]
    [InlineData(true, "7 / 12")]
    [InlineData(false, "58%")]
    public void A_mission_reads_its_progress_as_steps_or_as_a_percentage(bool asFraction, string expected)
    {
        var fixture = new MissionFixture();
        var definition = new MissionItemAsset { Key = "M", ProgressBehaviourName = nameof(DestroyXBlocks), StepCount = 12, DisplayProgressAsFraction = asFraction };
        var mission = new MissionItem(definition, fixture.Items);
        MissionFixture.Steps(mission, 7);

        // The formatter gets only the definition and the progress, so it works the steps back:
        // 7/12 is about 0.583, which reads as 7 of 12 or as 58%.
        Assert.Equal(expected, MissionItemCell.FormatProgress(definition, (float)mission.Progress));
    }

    /// <summary>
    /// 25509 seconds are 7 hours (25200), 5 minutes (300) and 9 seconds. A negative time reads as
    /// zero and not with a minus sign.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(25509, "07:05:09")]
    [InlineData(-1, "00:00:00")]
    public void The_countdown_reads_hours_minutes_and_seconds(int seconds, string expected)
    {
        Assert.Equal(expected, MissionCountdownView.FormatCountdown(seconds));
    }

    [Fact]
    public void The_countdown_counts_the_complete_regular_missions()
    {
        var fixture = new MissionFixture().WithCatalog(5).Start();
        // One mission is completed by a step and one by setting its progress; both count. The
        // bonus is in neither number of "2/5".
        MissionFixture.Steps(fixture.Active[0], 1);
        fixture.Active[1].SetProgress(1f);
        var view = fixture.World.CreateObject("Countdown").AddComponent(new MissionCountdownView
        {
            CountdownText = Text(fixture.World),
            MissionsCompleteText = Text(fixture.World),
            SecondsUntilDayIsOver = fixture.SecondsLeft,
            Manager = fixture.Manager,
        });

        // The view joins after Start has run its frame, so it needs one of its own to fill the
        // texts.
        fixture.Step();

        Assert.Equal("Completed 2/5", view.MissionsCompleteText!.Text);
        // The fixture's clock stands at nine, and the countdown ends at 23:59:59.
        Assert.Equal("14:59:59", view.CountdownText.Text);
    }

    [Fact]
    public void The_list_puts_unclaimed_missions_first_by_progress_and_claimed_ones_last_keeping_ties_in_order()
    {
        var fixture = new MissionFixture().WithCatalog(5).Start();
        // A copy, because sorting reorders the active list itself and the expectation needs the
        // order before it.
        var missions = new List<MissionItem>(fixture.Active.Items);
        missions[0].SetProgress(1f);
        fixture.Manager.ClaimMissionItem(missions[0]);
        missions[1].SetProgress(0.5f);
        missions[2].SetProgress(0.8f);
        missions[3].SetProgress(0.5f);

        fixture.Active.SortForDisplay();

        // By progress this is 0.8, 0.5, 0.5, 0, and then the claimed mission, which comes last in
        // spite of its full progress. The two at 0.5 keep their earlier order.
        Assert.Equal(new[] { missions[2], missions[1], missions[3], missions[4], missions[0] }, fixture.Active.Items);
    }

    [Fact]
    public void A_row_shows_one_state_for_its_mission_and_offers_the_claim_only_when_complete()
    {
        var fixture = new MissionFixture().WithCatalog(2).Start();
        var cell = fixture.World.CreateObject("Row").AddComponent(new MissionItemCell());
        var states = new List<string>();
        cell.SetInProgress.Bind(() => states.Add("in progress"));
        cell.SetCanClaim.Bind(() => states.Add("can claim"));
        cell.SetClaimed.Bind(() => states.Add("claimed"));
        var mission = fixture.Active[0];

        cell.SetData(mission);
        mission.SetProgress(1f);
        cell.SetData(mission);
        fixture.Manager.ClaimMissionItem(mission);
        cell.SetData(mission);

        // Three calls of SetData give three entries, so each call raises one state and does not
        // raise the earlier ones again.
        Assert.Equal(new[] { "in progress", "can claim", "claimed" }, states);
    }

    /// <summary>
    /// AddComponent returns the new component, so the chain goes back through SceneObject to put
    /// the text on the same object as its rectangle.
    /// </summary>
    private static UiText Text(World world) => world.CreateObject("Text").AddComponent<UiRect>().SceneObject.AddComponent<UiText>();
}
