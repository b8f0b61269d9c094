/*
 * Drives the level-end flow tasks and the skip offer in a simulated world and checks which popups
 * open, what they say and what joins the shared reward. The constructor registers the popups,
 * makes the chest contents predictable and replaces the static SharedData.CurrentEOLReward. Task
 * tests set the board's level first, then start the task through SingleTask or a FlowGraph and
 * step the world. The skip offer tests call the component directly, without a flow.
 */
using Tolvane.Board;
using Tolvane.Content.LevelEnd;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Game.Tests.Board;
using Tolvane.Game.Tests.Offers.RewardedVideo;
using Tolvane.Game.Tests.Platform;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Level.LevelEnd;

public sealed class LevelEndTaskTests
{
    private readonly OfferFixture game = new();
    private readonly BoolVariable levelCompleted = new() { Name = "LevelCompleted", InitialValue = true };

    public LevelEndTaskTests()
    {
        LevelEndPopups.Register(game.World, game.Skips, new SceneObjectVariable());
        // With a scaled tier of 1 and the maximum tool tier of 2 that Gift passes in, a claimed
        // reward comes out as the tier 2 tool, which the claim test expects by key.
        foreach (var reward in game.Levels.FallbackLevelData!.ChestRewardSettings.ChestRewards)
        {
            reward.RewardType = RewardType.ScaledTierItem;
            reward.ScaledTier = 1f;
        }
        // The reward is static and outlives the test instance, so a fresh one keeps gifts claimed
        // by an earlier test out of this one.
        SharedData.CurrentEOLReward = new EndOfLevelReward();
    }

    private ClaimEolGift Gift() => new() { LevelCompleted = new BoolReference(levelCompleted), CurrentLevel = new IntReference(game.Board.Level), CurrentMaxToolTier = new IntReference(2), Levels = game.Levels };

    private void RunOnce(ActionTask task)
    {
        SingleTask.Run(game.World, task);
        game.World.Step(OfferFixture.Frame);
    }

    /// <summary>
    /// The board already stands on the next level, so the level judged is the current one minus 1:
    /// 13 gives 12 and 25 gives 24, both multiples of 12, while 12 gives 11 and no reveal.
    /// </summary>
    [Theory]
    [InlineData(13, true)]
    [InlineData(12, false)]
    [InlineData(25, true)]
    public void The_gift_reveal_opens_after_completing_a_multiple_of_the_gift_cadence(int currentLevel, bool revealed)
    {
        game.Board.Level.Value = currentLevel;

        RunOnce(Gift());

        Assert.Equal(revealed, game.World.Popups.IsVisible(LevelEndPopups.GiftReveal));
    }

    [Fact]
    public void The_gift_joins_the_level_end_reward_only_when_the_player_claims_it()
    {
        game.Board.Level.Value = 13;
        RunOnce(Gift());
        Assert.Empty(SharedData.CurrentEOLReward!.ChestRewards);

        Assert.True(game.World.Ui.Click("Claim"));

        Assert.Equal(new[] { BoardFixture.Tool(2) }, SharedData.CurrentEOLReward!.ChestRewards.Select(i => i.Key));
    }

    [Fact]
    public void The_gift_of_a_level_is_revealed_once_and_not_after_a_failed_level()
    {
        game.Board.Level.Value = 13;
        var task = Gift();
        // The lambda below captures this variable, so setting it to true for one frame asks for
        // another run of the same task instance.
        var repeat = false;
        SingleTask.RunRepeatable(game.World, task, () => repeat);
        game.World.Step(OfferFixture.Frame);
        game.World.Ui.Click("Claim");
        game.World.Step(0.5f, 2);

        repeat = true;
        game.World.Step(OfferFixture.Frame);
        repeat = false;
        game.World.Step(OfferFixture.Frame);

        Assert.False(game.World.Popups.IsVisible(LevelEndPopups.GiftReveal));
        levelCompleted.Value = false;
        // Level 25 would qualify, since 24 is a multiple of 12 and its gift has not been shown, so
        // the failed level is what holds the reveal back.
        game.Board.Level.Value = 25;
        repeat = true;
        game.World.Step(OfferFixture.Frame);
        repeat = false;
        game.World.Step(OfferFixture.Frame);
        Assert.False(game.World.Popups.IsVisible(LevelEndPopups.GiftReveal));
    }

    [Fact]
    public void A_hard_level_is_announced_once_however_often_its_merge_phase_is_entered()
    {
        game.Board.Level.Value = 11;
        var announced = 0;
        game.World.Popups.Get(LevelEndPopups.LevelInfo)!.ShowStarted += () => announced++;
        // One task instance serves both visits to the state, so whatever it remembers about level
        // 11 survives the trip through Other.
        var task = new ShowLevelInfoPopUp { Levels = game.Levels };
        var away = false;
        game.World.Flow.Run(FlowGraph.Build("info").State("Task", task).State("Other")
            .When("Task", "Other", new Condition(() => away)).When("Other", "Task", new Condition(() => !away)).Done(), game.Board.Manager.SceneObject);
        game.World.Step(OfferFixture.Frame);
        Assert.True(task.IsRunning);
        game.World.Step(0.5f, 6);
        Assert.False(task.IsRunning);

        // The first frame moves the flow to Other and the second brings it back to Task; a count
        // still at 1 shows that the re-entry announced nothing.
        away = true;
        game.World.Step(OfferFixture.Frame);
        away = false;
        game.World.Step(OfferFixture.Frame);

        Assert.Equal(1, announced);
    }

    [Theory]
    [InlineData(10, "BOSS LEVEL")]
    [InlineData(11, LevelEndPopups.HardLevelTitle)]
    public void Boss_and_hard_levels_are_announced_with_their_titles(int level, string title)
    {
        game.Board.Level.Value = level;

        game.World.Flow.Run(FlowGraph.Build("info").State("Task", new ShowLevelInfoPopUp { Levels = game.Levels, BossLevelIcon = LevelEndPopups.BossLevelIcon }).Done(), game.Board.Manager.SceneObject);
        game.World.Step(OfferFixture.Frame);

        Assert.Equal(title, game.World.Popups.Get(LevelEndPopups.LevelInfo)!.GetLabel(0).Text);
    }

    [Fact]
    public void A_hard_level_is_announced_only_once_the_popup_it_waits_for_has_gone()
    {
        game.Board.Level.Value = 11;
        var other = game.World.Popups.Show(LevelEndPopups.SkipLevel, instant: true)!;
        var task = new ShowLevelInfoPopUp { Levels = game.Levels, WaitForPopUps = [LevelEndPopups.SkipLevel] };

        game.World.Flow.Run(FlowGraph.Build("info").State("Task", task).Done(), game.Board.Manager.SceneObject);
        // Two seconds pass with the other popup up, so the task must still be waiting and not have
        // given up or opened its own popup.
        game.World.Step(0.5f, 4);

        Assert.True(task.IsRunning);
        Assert.False(game.World.Popups.IsVisible(LevelEndPopups.LevelInfo));

        other.Hide(instant: true);
        game.World.Step(OfferFixture.Frame, 2);

        Assert.True(game.World.Popups.IsVisible(LevelEndPopups.LevelInfo));
        Assert.Equal(LevelEndPopups.HardLevelTitle, game.World.Popups.Get(LevelEndPopups.LevelInfo)!.GetLabel(0).Text);
        game.World.Step(0.5f, 8);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void A_normal_level_announces_nothing_and_finishes_at_once()
    {
        game.Board.Level.Value = 4;
        var task = new ShowLevelInfoPopUp { Levels = game.Levels };

        game.World.Flow.Run(FlowGraph.Build("info").State("Task", task).Done(), game.Board.Manager.SceneObject);

        // No step comes before this check, so the task has to end within the call that starts the
        // flow.
        Assert.False(task.IsRunning);
        Assert.False(game.World.Popups.IsVisible(LevelEndPopups.LevelInfo));
    }

    [Fact]
    public void Failing_a_hard_level_twice_opens_the_skip_popup_and_normal_failures_between_neither_count_nor_reset()
    {
        var skip = game.World.CreateObject("Skip").AddComponent(new SkipLevelRvOffer { PopUpName = LevelEndPopups.SkipLevel, Levels = game.Levels });

        // The count goes to 1 on hard level 11, stays there on normal level 4, and the next
        // failure on 11 is the second that opens the popup.
        skip.OnLevelFailed(11);
        skip.OnLevelFailed(4);
        Assert.Equal(1, skip.FailCount);
        Assert.False(game.World.Popups.IsVisible(LevelEndPopups.SkipLevel));
        skip.OnLevelFailed(11);

        Assert.True(game.World.Popups.IsVisible(LevelEndPopups.SkipLevel));
    }

    [Fact]
    public void Completing_a_boss_level_resets_the_count_and_refuses_the_open_skip_offer()
    {
        var skip = game.World.CreateObject("Skip").AddComponent(new SkipLevelRvOffer { PopUpName = LevelEndPopups.SkipLevel, Levels = game.Levels });
        var probe = game.World.CreateObject("Probe").AddComponent<OfferProbe>();
        skip.OnLevelFailed(10);
        skip.OnLevelFailed(20);
        // Two boss failures have opened the popup by now. It is given an offer with a placement
        // name so that the refusal can be traced: the probe records it as "rejected skip".
        game.World.Popups.Get<RewardedVideoOfferBehaviour>(LevelEndPopups.SkipLevel)!.Reinitialize(new RewardedVideoOfferAsset { Name = "Skip", PlacementName = "skip" }, null, null);

        skip.OnLevelCompleted(20);

        Assert.Equal(0, skip.FailCount);
        Assert.False(game.World.Popups.IsVisible(LevelEndPopups.SkipLevel));
        Assert.Contains("rejected skip", probe.Notifications);
    }

    [Fact]
    public void A_completed_normal_level_keeps_the_skip_count()
    {
        var skip = game.World.CreateObject("Skip").AddComponent(new SkipLevelRvOffer { PopUpName = LevelEndPopups.SkipLevel, Levels = game.Levels });
        skip.OnLevelFailed(11);

        // 12 is a multiple of neither 10 nor 11, so it counts as a normal level even though it
        // lies on the gift cadence.
        skip.OnLevelCompleted(12);

        Assert.Equal(1, skip.FailCount);
    }
}
