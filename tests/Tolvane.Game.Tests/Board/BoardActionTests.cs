/*
 * Runs the board's automatic actions (merging, opening gifts, buying, boosting) inside small flow
 * graphs and checks what they leave on the board. The merge and gift actions start through Run, in
 * a graph with a single state; buying starts through StartWithBuyAll, which first brings the graph
 * to merge gameplay, where it waits for an event. Game time moves only when a test steps the
 * world, so assertions placed between steps separate what happens at once from what takes time.
 */
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Board;

public class BoardActionTests
{
    private static readonly ItemBoosterAsset Blast = new() { Name = "Blast", Key = "Boost_Blast" };

    private static string T(int tier) => BoardFixture.Tool(tier);

    /// <summary>Runs <paramref name="action"/> in a one-state graph with the game manager as its agent; it starts at once.</summary>
    private static void Run(BoardFixture f, ActionTask action) =>
        f.World.Flow.Run(FlowGraph.Build("Actions").State("Act", action).StartAt("Act").Done(), f.Manager.SceneObject);

    /// <summary>
    /// Has to be called before Run, because the first merge is raised while the graph starts and a
    /// later listener would miss it.
    /// </summary>
    private static List<(int From, int To)> RecordMerges(BoardFixture f)
    {
        var merges = new List<(int, int)>();
        f.Grid.OnItemsMerged += (a, b) => merges.Add((a, b));
        return merges;
    }

    [Fact]
    public void Each_walk_merges_the_groups_found_before_it_and_the_next_walk_merges_what_the_first_made()
    {
        // The first walk finds three tier 1 tools and merges cell 0 into 2, leaving cell 1 without
        // a partner. The tier 2 tool made in cell 2 then pairs with cell 3 on the next walk,
        // giving tier 3.
        var f = new BoardFixture();
        f.Place(0, T(1));
        f.Place(1, T(1));
        f.Place(2, T(1));
        f.Place(3, T(2));
        var merges = RecordMerges(f);
        var action = new AutoMergeEverything();

        Run(f, action);
        Assert.Equal([(0, 2)], merges);
        f.Advance(2f);

        Assert.Equal([(0, 2), (2, 3)], merges);
        Assert.Equal(ActionStatus.Succeeded, action.Status);
        Assert.Equal([null, T(1), null, T(3)], Enumerable.Range(0, 4).Select(f.ItemIn));
    }

    [Theory]
    [InlineData(int.MaxValue, 4)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    public void Finding_the_groups_ends_once_they_hold_enough_pairs(int enough, int pairsFound)
    {
        var f = new BoardFixture();
        // Counted in cell order, the pairs reach 1 at cell 2, 2 at cell 3, 3 at cell 5 and 4 at
        // cell 7. A limit of int.MaxValue is not reached, so the whole board is counted.
        int[] tiers = [1, 2, 1, 2, 2, 2, 3, 3];
        for (var cell = 0; cell < tiers.Length; cell++)
        {
            f.Place(cell, T(tiers[cell]));
        }
        var groups = new List<TierGroup>();

        AutoMergeEverything.FindCandidates(f.Grid, groups, enough);

        Assert.Equal(pairsFound, groups.Sum(g => g.Count / 2));
    }

    [Fact]
    public void Merges_follow_each_other_after_a_pause()
    {
        var f = new BoardFixture();
        f.Place(0, T(1));
        f.Place(1, T(1));
        f.Place(2, T(3));
        f.Place(3, T(3));
        var merges = RecordMerges(f);

        Run(f, new AutoMergeEverything());
        // Only the first merge has happened by 0.15 s; the second must follow by 0.25 s, so the
        // pause ends between the two checks.
        f.Advance(0.15f);
        Assert.Single(merges);
        f.Advance(0.1f);

        Assert.Equal([(0, 1), (2, 3)], merges);
    }

    /// <summary>
    /// The second case does hold a pair, but the catalog has no tool above the highest tier, so
    /// there is nothing for it to merge into.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 })]
    [InlineData(new[] { BoardFixture.ToolTiers, BoardFixture.ToolTiers })]
    public void A_board_without_a_pair_that_can_merge_finishes_at_once(int[] tiers)
    {
        var f = new BoardFixture();
        for (var i = 0; i < tiers.Length; i++)
        {
            f.Place(i, T(tiers[i]));
        }
        var action = new AutoMergeEverything();

        Run(f, action);

        Assert.Equal(ActionStatus.Succeeded, action.Status);
        Assert.Equal(tiers.Length, f.Grid.GetGridItems().Count);
    }

    [Fact]
    public void Gifts_opened_into_earlier_cells_by_other_gifts_are_opened_by_a_second_walk()
    {
        var f = new BoardFixture();
        f.Place(2, "Gift_1");
        f.Place(4, "Gift_9");
        var opened = new List<string>();
        f.Gifts.AddOpenGiftListener(new GiftProbe { Log = opened });
        // When the gift in cell 4 gives its content, a new gift goes into cell 0, which the walk
        // has already passed. The IsGift check limits this to the content, and the cell check
        // keeps the gift placed in cell 0 from triggering the handler again.
        f.Grid.OnItemSpawned += (cell, item) =>
        {
            if (cell == 4 && item.ItemData is { IsGift: false })
            {
                f.Place(0, "Gift_1");
            }
        };
        var action = new OpenAllGifts();

        Run(f, action);
        Assert.Equal([" 2"], opened);
        f.Advance(1f);

        Assert.Equal([" 2", " 4", " 0"], opened);
        Assert.Equal(ActionStatus.Succeeded, action.Status);
        Assert.False(OpenAllGifts.HasGift(f.Grid));
    }

    /// <summary>
    /// With 25 coins and five rows the money ends after two tools; with 10000 coins and a single
    /// row the five cells fill up first. The result must not depend on whether the action knows the
    /// view.
    /// </summary>
    [Theory]
    [InlineData(25.0, 5, 2, false)]
    [InlineData(10000.0, 1, 5, false)]
    [InlineData(25.0, 5, 2, true)]
    [InlineData(10000.0, 1, 5, true)]
    public void Buying_stops_when_the_coins_or_the_room_run_out(double coins, int rows, int bought, bool viewKnown)
    {
        var p = new MergePhaseFixture(new FixtureOptions { Level = 2, RowsPerLevel = _ => rows }, coins);
        p.Board.BuyButton.CurrentLevel = 1;
        var buy = StartWithBuyAll(p, viewKnown);

        p.Board.World.Flow.SendEvent("BuyAll");
        p.Board.Advance(3f);

        Assert.Equal(ActionStatus.Succeeded, buy.Status);
        Assert.Equal(bought, p.Board.Grid.GetGridItems().Count);
        Assert.True(p.Board.World.Flow.IsInState("MergeGameplay"));
    }

    /// <summary>
    /// Hiding the buy cell must stop the purchase even when the action has no view. Hiding the
    /// view's whole object is tried only with the view known, and there the buy cell itself is left
    /// visible.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Buying_does_nothing_while_the_buy_cell_or_the_known_view_is_hidden(bool viewKnown, bool hideView)
    {
        var p = new MergePhaseFixture(new FixtureOptions { Level = 2 }, coins: 10000);
        var buy = StartWithBuyAll(p, viewKnown);
        if (hideView)
        {
            p.View.SceneObject.SetActive(false);
        }
        else
        {
            p.View.SetBuyButtonVisible(false);
        }

        p.Board.World.Flow.SendEvent("BuyAll");
        p.Board.Advance(1f);

        Assert.Equal(ActionStatus.Succeeded, buy.Status);
        Assert.Empty(p.Board.Grid.GetGridItems());
        Assert.Equal(10000, p.Board.Balance);
    }

    [Fact]
    public void A_booster_is_placed_only_once_its_interval_has_passed_and_a_tool_can_take_it()
    {
        var f = new BoardFixture();
        var action = new ApplyRandomBooster { Boosts = new BoostsCollection { Name = "Boosts", Items = { Blast } } };
        var graph = FlowGraph.Build("Boosts")
            .State("Idle")
            .State("Boost", action)
            .OnEvent("Idle", "Boost", "Boost")
            .OnFinished("Boost", "Idle")
            .StartAt("Idle")
            .Done();
        f.World.Flow.Run(graph, f.Manager.SceneObject);
        // Takes an absolute game time and advances by what is left, so frames spent on earlier
        // entries don't add up. The two extra steps let the action run and the graph return to
        // Idle, the only state that accepts the next event.
        void EnterAt(double seconds)
        {
            f.Advance((float)(seconds - f.World.Time.Time));
            f.World.Flow.SendEvent("Boost");
            f.World.Step(1f / 60f, 2);
        }
        int Boosted() => f.Grid.CellsWithBoosters().Count;

        EnterAt(0.1);
        EnterAt(30);
        Assert.Equal(0, Boosted());
        // The board is still empty here. This failed try must not restart the wait, since the
        // entry at 52 succeeds two seconds later.
        EnterAt(50);
        Assert.Equal(0, Boosted());
        f.Place(1, T(2));
        f.Place(0, T(3));
        EnterAt(52);
        Assert.Equal(1, Boosted());
        var boost = f.Grid.Model[0].ItemData.Boost!;
        Assert.Equal(("Boost_Blast", 1f, ExpireMode.LevelBased), (boost.AssetKey, boost.LifeSpan, boost.ExpireMode));
        // The tool in cell 1 still has no booster, so the count stays at one because of the
        // interval and not for lack of a target.
        EnterAt(62);

        Assert.Equal(1, Boosted());
    }

    private static BuyAllTools StartWithBuyAll(MergePhaseFixture p, bool viewKnown = false)
    {
        var buy = new BuyAllTools { Purchase = p.Gameplay, View = viewKnown ? p.View : null };
        var graph = FlowGraph.Build("Level")
            .State("MergeGameplayInitialize", p.Initialize)
            .State("MergeGameplay", p.Gameplay)
            .State("BuyAll", buy)
            .OnFinished("MergeGameplayInitialize", "MergeGameplay")
            .OnEvent("MergeGameplay", "BuyAll", "BuyAll")
            .OnFinished("BuyAll", "MergeGameplay")
            .StartAt("MergeGameplayInitialize")
            .Done();
        p.Board.World.Flow.Run(graph, p.Board.Manager.SceneObject);
        // The BuyAll event is wired only from MergeGameplay, so the graph must have left the
        // initialize state before a caller sends it.
        p.Board.World.Step(1f / 60f, 2);
        return buy;
    }
}
