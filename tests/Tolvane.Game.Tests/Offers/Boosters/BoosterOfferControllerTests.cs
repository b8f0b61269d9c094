/*
 * Checks when the booster offer controller shows an offer, which reward comes next and what a
 * finished level does to boosters and offers. Triggers, failed levels and the start of merge
 * gameplay all lead to the same pending collection, which holds at most one offer. An offer also
 * needs a tool without a booster, a high enough level and, unless the fixture turns it off, enough
 * time since the last one. Taking the offer or completing a level empties the collection.
 */
using Tolvane.Data;
using Tolvane.Game.Tests.Board;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.Boosters;

public sealed class BoosterOfferControllerTests
{
    [Fact]
    public void With_two_free_offers_the_rotation_shows_A_free_B_free_C_paid_then_A_paid()
    {
        var game = new BoosterOfferFixture();
        var shown = new List<string>();

        for (var i = 0; i < 4; i++)
        {
            var offer = game.Controller.GetNextOffer();
            shown.Add(offer.Reward!.Name + (offer.IsFree ? " free" : " paid"));
        }

        // Free offers are used up by count and not by reward: A and B spend the two, so A is paid
        // when it comes round again. The stored position then points at B.
        Assert.Equal(["A free", "B free", "C paid", "A paid"], shown);
        Assert.Equal(1, game.Controller.CurrentOfferIndex.Value);
    }

    [Fact]
    public void A_stored_position_beyond_a_shortened_rotation_starts_it_over()
    {
        var game = new BoosterOfferFixture();
        game.Controller.CurrentOfferIndex.Value = 7;

        var offer = game.Controller.GetNextOffer();

        // The rotation has three rewards, so position 7 is out of range. B and a new position of 2
        // match 7 modulo 3, which is 1, followed by one step forward.
        Assert.Equal("B", offer.Reward!.Name);
        Assert.Equal(2, game.Controller.CurrentOfferIndex.Value);
    }

    public static TheoryData<string, bool> Boards => new()
    {
        { "empty", false },
        { "gifts only", false },
        { "every tool boosted", false },
        { "one tool without a booster", true },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void An_offer_needs_a_droppable_tool_without_a_booster(string board, bool offered)
    {
        // The time check is off so that the board alone decides the outcome.
        var game = new BoosterOfferFixture(timeCheck: false);
        switch (board)
        {
            case "gifts only":
                game.Board.Place(0, "Gift_1");
                break;
            case "every tool boosted":
                game.PlaceTool(0);
                game.PlaceTool(1, 5);
                game.Board.Grid.ApplyBooster(game.Board.NewBooster(), 0);
                game.Board.Grid.ApplyBooster(game.Board.NewBooster(), 1);
                break;
            case "one tool without a booster":
                game.PlaceTool(0);
                game.PlaceTool(1, 5);
                // The stronger tool is boosted and the weaker one is not, which is still enough
                // for an offer.
                game.Board.Grid.ApplyBooster(game.Board.NewBooster(), 1);
                break;
        }

        game.Controller.TriggerBoosterOffer();

        Assert.Equal(offered, game.Pending.Count == 1);
        Assert.Equal(offered, game.World.Popups.IsVisible(BoosterOfferFixture.PopUp));
    }

    [Fact]
    public void While_one_offer_is_pending_no_trigger_shows_a_second()
    {
        // With a threshold of 1 a single failure would be enough for an offer, so only the pending
        // one can hold it back.
        var game = new BoosterOfferFixture(timeCheck: false, failThreshold: 1);
        game.PlaceTool(0);
        game.Controller.TriggerBoosterOffer();

        game.Controller.NotifyMergeGameplayBegan();
        game.Controller.OnLevelFailed(3);
        game.Controller.TriggerBoosterOffer();

        Assert.Equal(1, game.Pending.Count);
        Assert.Equal("A", game.Shown);
        // Refused triggers must not move the rotation on, or a reward would be skipped without
        // having been shown.
        Assert.Equal(1, game.Controller.CurrentOfferIndex.Value);
    }

    [Fact]
    public void With_the_time_check_off_an_offer_follows_as_soon_as_the_last_was_taken()
    {
        var game = new BoosterOfferFixture(timeCheck: false);
        game.PlaceTool(0);
        game.Controller.TriggerBoosterOffer();

        // Taking the reward through the popup's cell clears the pending offer, which is what lets
        // the next trigger through.
        game.World.Popups.Get<BoostOfferCell>(BoosterOfferFixture.PopUp)!.RewardGranted();
        game.Controller.TriggerBoosterOffer();

        Assert.Equal("B", game.Shown);
        Assert.Equal(1, game.Pending.Count);
    }

    [Fact]
    public void Exactly_at_the_minimum_gap_the_time_condition_is_still_false_and_just_after_it_is_true()
    {
        var game = new BoosterOfferFixture();
        game.PlaceTool(0);
        var start = BoosterOfferController.LastOfferTime;
        // 180 steps of 0.25 make 45 seconds, and 0.25 has an exact binary form, so the clock lands
        // on the limit without rounding error.
        game.World.Step(0.25f, 180);
        Assert.Equal(45.0, game.World.Time.Time - start);

        Assert.False(game.Controller.TimeConditionMet());
        game.Controller.TriggerBoosterOffer();
        Assert.Equal(0, game.Pending.Count);

        game.World.Step(1f / 60f);
        // One more frame passes the limit, so the comparison is strictly greater than the gap.
        Assert.True(game.Controller.TimeConditionMet());
        game.Controller.TriggerBoosterOffer();
        Assert.Equal(1, game.Pending.Count);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Offers_start_from_the_minimum_level(int level, bool offered)
    {
        var game = new BoosterOfferFixture(level, timeCheck: false);
        game.PlaceTool(0);

        game.Controller.NotifyMergeGameplayBegan();

        Assert.Equal(offered, game.Pending.Count == 1);
    }

    [Fact]
    public void Failures_below_the_threshold_show_nothing_and_a_completed_level_counts_them_from_zero()
    {
        var game = new BoosterOfferFixture(timeCheck: false, failThreshold: 2);
        game.PlaceTool(0);

        game.Controller.OnLevelFailed(3);
        Assert.Equal(0, game.Pending.Count);
        // The count goes 1, back to 0 here, then 1 and 2. Without the reset, the next failure
        // would already reach the threshold of 2.
        game.Controller.OnLevelCompleted(3);
        game.Controller.OnLevelFailed(4);
        Assert.Equal(0, game.Pending.Count);
        game.Controller.OnLevelFailed(4);

        Assert.Equal(1, game.Pending.Count);
    }

    [Fact]
    public void A_completed_level_takes_one_level_off_level_based_boosters_only_and_drops_the_pending_offer()
    {
        var game = new BoosterOfferFixture(timeCheck: false);
        game.PlaceTool(0);
        game.PlaceTool(1);
        game.PlaceTool(2);
        var levels = game.Board.NewBooster(life: 2f);
        levels.ExpireMode = ExpireMode.LevelBased;
        var seconds = game.Board.NewBooster(life: 30f);
        game.Board.Grid.ApplyBooster(levels, 0);
        game.Board.Grid.ApplyBooster(seconds, 1);
        game.Controller.TriggerBoosterOffer();
        var removed = new RemovalProbe();
        // The observer joins after the offer was added, and its count shows that the removal is
        // announced and not done silently.
        game.Pending.AddObserver(removed);

        game.Controller.OnLevelCompleted(3);

        Assert.Equal(1f, Life(game, 0));
        // The tolerance leaves room for seconds that run off by themselves, yet 29, a whole unit
        // taken off by the level, would still fail.
        Assert.Equal(30f, Life(game, 1), 0.5f);
        Assert.Equal(0, game.Pending.Count);
        Assert.Equal(1, removed.Removed);
    }

    [Fact]
    public void A_level_based_booster_of_two_levels_survives_one_completed_level_and_is_gone_at_the_merge_phase_after_the_second()
    {
        var game = new BoosterOfferFixture();
        game.PlaceTool(0);
        var booster = game.Board.NewBooster(life: 2f);
        booster.ExpireMode = ExpireMode.LevelBased;
        game.Board.Grid.ApplyBooster(booster, 0);

        game.Controller.OnLevelCompleted(3);
        // Initialize stands for the start of the merge phase, where used-up boosters are cleared;
        // with one level left this one must stay.
        game.Board.Grid.Initialize();
        Assert.True(game.Board.Grid.Model[0].ItemData.HasBoost());

        game.Controller.OnLevelCompleted(4);
        // At zero the record is still on the tool, as Life reads it here. Completing a level only
        // counts down; the removal waits for Initialize.
        Assert.Equal(0f, Life(game, 0));
        game.Board.Grid.Initialize();

        Assert.False(game.Board.Grid.Model[0].ItemData.HasBoost());
        // Only the booster goes; the tool that carried it keeps its cell and tier.
        Assert.Equal(BoardFixture.Tool(3), game.Board.ItemIn(0));
    }

    /// <summary>
    /// Call this only for a cell that still carries a booster, because a missing record makes it
    /// throw.
    /// </summary>
    private static float Life(BoosterOfferFixture game, int cell) => game.Board.Grid.Model[cell].ItemData.Boost!.LifeRemaining;

    private sealed class RemovalProbe : IBoostCollectionObserver
    {
        public int Removed { get; private set; }

        public void OfferAdded(BoostOffer offer)
        {
        }

        public void OfferRemoved(BoostOffer offer) => Removed++;
    }
}
