/*
 * Checks when rewarded video offers are placed on the board, what a board offer turns into, and
 * how the tool unlock popup makes its own offer. Most placement tests set a level, wait out the
 * pause between offers, then report a merge or a failed level and look in the grid's model. Board
 * offer tests place an offer item, which arms it as OnGridOffer with a view on the screen, and
 * then accept it, let it expire or start a level. Popup tests announce a tool through
 * MergeItemUnlocked and read the popup's labels and buttons by index.
 */
using Tolvane.Board;
using Tolvane.Content.Offers;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Game.Tests.Board;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.RewardedVideo;

public sealed class RewardedVideoOffersTests
{
    /// <summary>
    /// An empty cell has a null item, which the pattern counts as no offer.
    /// </summary>
    private static bool IsOffer(ItemAsset? item) => item is { IsRvOffer: true };

    /// <summary>
    /// Puts two equal tier 1 tools in the cells and merges them. The merge empties the from cell,
    /// and that is where a new offer would land, so callers inspect from and not to.
    /// </summary>
    private static void MergeTier1(OfferFixture game, int from, int to)
    {
        game.Board.Place(from, BoardFixture.Tool(1));
        game.Board.Place(to, BoardFixture.Tool(1));
        game.Grid.MergeItems(from, to);
    }

    [Fact]
    public void Exactly_at_the_minimum_gap_the_time_condition_is_still_false_and_just_after_it_is_true()
    {
        var game = new OfferFixture();
        // Placing an offer by hand sets LastOfferTime, which starts the gap being measured.
        game.Offers.SpawnOffer(0);
        // 180 steps of 0.25 s make 45 s. A quarter has an exact binary form, so the sum carries no
        // rounding and the equality below can hold exactly.
        game.World.Step(0.25f, 180);
        Assert.Equal(45.0, game.World.Time.Time - RewardedVideoOffers.LastOfferTime);

        Assert.False(game.Offers.TimeConditionMet());
        // One more frame of a sixtieth of a second passes the bound, which shows that the
        // comparison is strict.
        game.World.Step(1f / 60f);
        Assert.True(game.Offers.TimeConditionMet());
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_merge_places_an_offer_from_the_minimum_level_on_in_the_cell_it_emptied(int level, bool offered)
    {
        var game = new OfferFixture(level);
        // With the time condition already met, the level alone decides: 3 places nothing and 4
        // places an offer.
        game.WaitOutOfferPause();

        MergeTier1(game, 3, 4);

        Assert.Equal(offered, IsOffer(game.Grid.GetCellItem(3)));
    }

    [Fact]
    public void A_placed_offer_restarts_the_gap_so_the_next_merge_places_none()
    {
        var game = new OfferFixture();
        game.WaitOutOfferPause();
        MergeTier1(game, 3, 4);

        // No time passes between the two merges, so the offer placed by the first one has just
        // restarted the gap and cell 5 stays without one.
        MergeTier1(game, 5, 6);

        Assert.False(IsOffer(game.Grid.GetCellItem(5)));
        Assert.False(game.Offers.TimeConditionMet());
    }

    [Fact]
    public void No_offer_follows_a_merge_in_the_first_stretch_of_a_run()
    {
        // The pause is not waited out here, so the level is high enough but the time condition
        // fails.
        var game = new OfferFixture();

        MergeTier1(game, 3, 4);

        Assert.False(IsOffer(game.Grid.GetCellItem(3)));
    }

    [Fact]
    public void Every_boss_failure_places_a_quiet_offer_whatever_the_level_time_and_count()
    {
        // Level 1 is below the minimum and no time passes before or between the failures, so an
        // ordinary failure would place nothing; both boss failures still do.
        var game = new OfferFixture(level: 1);

        game.Offers.OnLevelFailed(OfferFixture.BossLevel);
        game.Offers.OnLevelFailed(OfferFixture.BossLevel);

        Assert.Equal(2, CountOffersInModel(game));
    }

    /// <summary>
    /// Offers are placed at certain failure counts and not at every failure. The fourth failure
    /// gives the first offer and the eighth the second; five have come by the twentieth, and the
    /// four failures after it add none.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(8, 2)]
    [InlineData(20, 5)]
    [InlineData(24, 5)]
    public void Ordinary_failures_place_quiet_offers_at_the_listed_counts_when_the_conditions_hold(int failures, int offers)
    {
        var game = new OfferFixture();
        for (var i = 0; i < failures; i++)
        {
            // Waiting before every failure keeps the time condition true even after an offer has
            // restarted the gap, so only the failure count can hold an offer back.
            game.WaitOutOfferPause();
            game.Offers.OnLevelFailed(OfferFixture.OrdinaryLevel);
        }

        Assert.Equal(offers, CountOffersInModel(game));
    }

    [Fact]
    public void A_listed_failure_count_below_the_minimum_level_places_nothing()
    {
        // Level 3 is one below the minimum. Four failures reach a count that places an offer at a
        // sufficient level, so the level is what blocks it here.
        var game = new OfferFixture(level: 3);
        game.WaitOutOfferPause();

        for (var i = 0; i < 4; i++)
        {
            game.Offers.OnLevelFailed(OfferFixture.OrdinaryLevel);
        }

        Assert.Equal(0, CountOffersInModel(game));
    }

    [Fact]
    public void A_completed_level_starts_the_failure_count_again()
    {
        var game = new OfferFixture();
        game.WaitOutOfferPause();
        // Three failures stop one short of the first listed count. Without the reset, the failure
        // after the completed level would be the fourth and would place an offer; with it the
        // count is 1.
        for (var i = 0; i < 3; i++)
        {
            game.Offers.OnLevelFailed(OfferFixture.OrdinaryLevel);
        }

        game.Offers.OnLevelCompleted(4);
        game.Offers.OnLevelFailed(OfferFixture.OrdinaryLevel);

        Assert.Equal(1, game.Offers.FailCount);
        Assert.Equal(0, CountOffersInModel(game));
    }

    [Fact]
    public void A_quiet_offer_is_in_the_model_only_until_the_board_recreates_its_items()
    {
        var game = new OfferFixture();
        game.Offers.OnLevelFailed(OfferFixture.BossLevel);
        var cell = OfferCell(game);
        // A quiet offer changes only the model, so its cell has an offer item but no
        // representation on the board yet.
        Assert.Null(game.Grid.GetRepresentation(cell));

        // Recreating the items from the model gives the offer its scene object, and by then the
        // offer has been initialized too.
        game.Grid.RespawnItems();

        Assert.NotNull(game.OfferIn(cell));
        Assert.True(game.OfferIn(cell)!.Initialized);
    }

    [Fact]
    public void A_full_board_gets_no_quiet_offer_and_keeps_the_time_of_the_last_one()
    {
        var game = new OfferFixture();
        game.FillBoard();
        // Moves the clock on, so that writing the current time into LastOfferTime would show as a
        // change.
        game.Advance(10f);
        var before = RewardedVideoOffers.LastOfferTime;

        // A boss failure passes over the level, time and count conditions, which leaves the lack
        // of an empty cell as the only reason to place nothing.
        game.Offers.OnLevelFailed(OfferFixture.BossLevel);

        Assert.Equal(0, CountOffersInModel(game));
        Assert.Equal(before, RewardedVideoOffers.LastOfferTime);
    }

    [Fact]
    public void An_armed_offer_shows_its_reward_on_the_item_and_its_view_on_the_screen()
    {
        var game = new OfferFixture();

        var item = game.Board.Place(2, "Offer_Tool");

        // The reward is shown as a real item under the Reward node, so its key can be compared
        // with the tier 3 tool that this offer pays.
        var reward = item.Transform.Find("Reward")!.GetChild(0).SceneObject.GetComponent<ItemRepresentation>()!;
        Assert.Equal(BoardFixture.Tool(3), reward.ItemKey);
        var view = game.Screen.GetComponentInChildren<RewardedVideoOfferView>()!;
        // The item in the cell, the armed offer and the view's handler must be one object;
        // otherwise a click in the view would act on another offer than the one on the board.
        Assert.Same(game.OfferIn(2), game.Offers.OnGridOffer);
        Assert.Same(game.Offers.OnGridOffer, view.Handler);
        Assert.Equal("Icon_" + BoardFixture.Tool(3), view.Transform.GetChild(0).Find("Item")!.SceneObject.GetComponent<Tolvane.Engine.UiImage>()!.SpriteKey);
    }

    [Fact]
    public void A_granted_board_offer_turns_into_its_reward_in_the_same_cell_and_its_view_goes()
    {
        var game = new OfferFixture();
        // The skip must be held before accepting, as it grants the offer at once in place of a
        // video.
        game.GiveSkips(1);
        game.Board.Place(2, "Offer_Tool");

        game.Offers.OnGridOffer!.AcceptOfferButtonClicked();
        // Gives the view time to go away before the screen is searched for it.
        game.Advance(0.5f);

        Assert.Equal(BoardFixture.Tool(3), game.Board.ItemIn(2));
        Assert.Null(game.Screen.GetComponentInChildren<RewardedVideoOfferView>());
        Assert.Null(game.Offers.OnGridOffer);
    }

    [Fact]
    public void An_expired_board_offer_clears_its_cell()
    {
        var game = new OfferFixture();
        game.Board.Place(2, "Offer_Tool");

        // Half a second past the life span leaves time for the expiry to clear both the model and
        // the representation.
        game.Advance(game.BuyTool.OfferLifeSpan + 0.5f);

        Assert.Null(game.Board.ItemIn(2));
        Assert.Null(game.Grid.GetRepresentation(2));
        Assert.Null(game.Screen.GetComponentInChildren<RewardedVideoOfferView>());
    }

    [Fact]
    public void A_level_start_refuses_the_board_offer_for_the_player_and_forgets_it()
    {
        var game = new OfferFixture();
        // The probe collects the offer notifications as text, and it has to exist before the level
        // starts to catch the refusal.
        var probe = game.World.CreateObject("Probe").AddComponent<OfferProbe>();
        game.Board.Place(2, "Offer_Tool");

        game.Offers.OnLevelStarted(4);
        game.Advance(0.5f);

        // The refusal is announced as if the player had made it, under the offer's placement name.
        Assert.Contains("rejected board_tool", probe.Notifications);
        Assert.Null(game.Offers.OnGridOffer);
        Assert.Null(game.Board.ItemIn(2));
    }

    [Fact]
    public void A_random_offer_pays_a_tool_no_higher_than_the_highest_tier_reached()
    {
        var game = new OfferFixture();
        // Placing a tier 4 tool raises the highest tier reached, which caps the random reward.
        game.Board.Place(0, BoardFixture.Tool(4));
        game.GiveSkips(1);
        game.Board.Place(2, "Offer_Random");

        game.Offers.OnGridOffer!.AcceptOfferButtonClicked();

        // The reward is picked at random, so only its bounds are checked: a mergeable item of tier
        // 1 to 4.
        var reward = game.Grid.GetCellItem(2)!;
        Assert.True(reward.CanMerge);
        Assert.InRange(reward.Tier, 1, 4);
    }

    [Fact]
    public void The_unlock_popup_with_five_rewards_and_two_empty_cells_offers_two_and_spawns_them_when_granted()
    {
        var game = new OfferFixture();
        var tool = game.Board.Item(BoardFixture.Tool(5));
        for (var tier = 1; tier <= 5; tier++)
        {
            // The rewards are five copies of the same tier 1 tool, so the outcome does not depend
            // on which two are handed out.
            tool.UnlockItemRewards.Add(game.Board.Item(BoardFixture.Tool(1)));
        }
        game.FillBoard();
        // The board is filled first and then opened at two known cells, so that room is the limit:
        // the smaller of 5 rewards and 2 cells gives 2.
        game.Grid.ClearCell(7, false);
        game.Grid.ClearCell(11, false);

        game.Offers.MergeItemUnlocked(tool);
        var popup = game.World.Popups.Get(RewardedVideoOfferScene.ToolUnlockedPopup)!;
        Assert.Equal("TIER 5\nTOOL UNLOCKED!", popup.GetLabel(0).Text);
        var slots = popup.GetLabel(2).Transform;
        // Label 2 is the parent of the reward slots, and its own parent is the offer panel. That
        // panel and button 0 exclude each other: with an offer the panel is active and the button
        // is not.
        Assert.True(slots.Parent!.SceneObject.ActiveSelf);
        Assert.False(popup.GetButton(0).SceneObject.ActiveSelf);
        // Two slots are active for the two rewards that fit, and the third is switched off.
        Assert.Equal(new[] { true, true, false }, Enumerable.Range(0, 3).Select(i => slots.GetChild(i).SceneObject.ActiveSelf));

        game.GiveSkips(1);
        popup.Get<RewardedVideoOfferBehaviour>()!.AcceptOfferButtonClicked();
        game.Advance(0.5f);

        // The rewards go into exactly the two cells that were open.
        Assert.Equal(BoardFixture.Tool(1), game.Board.ItemIn(7));
        Assert.Equal(BoardFixture.Tool(1), game.Board.ItemIn(11));
        Assert.False(popup.IsVisible);
    }

    /// <summary>
    /// Either side being zero leaves nothing to offer: no rewards with three empty cells, or three
    /// rewards with no empty cell.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    public void The_unlock_popup_offers_nothing_without_rewards_or_without_room(int rewards, int emptyCells)
    {
        var game = new OfferFixture();
        var tool = game.Board.Item(BoardFixture.Tool(5));
        for (var i = 0; i < rewards; i++)
        {
            tool.UnlockItemRewards.Add(game.Board.Item(BoardFixture.Tool(1)));
        }
        game.FillBoard();
        for (var i = 0; i < emptyCells; i++)
        {
            game.Grid.ClearCell(i, false);
        }

        game.Offers.MergeItemUnlocked(tool);

        var popup = game.World.Popups.Get(RewardedVideoOfferScene.ToolUnlockedPopup)!;
        // Without an offer the popup falls back to the plain state, with the panel off and button
        // 0 on.
        Assert.False(popup.GetLabel(2).Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(popup.GetButton(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_state_of_the_unlock_popup_shows_only_its_own_buttons_each_clear_of_the_others()
    {
        var game = new OfferFixture();
        var tool = game.Board.Item(BoardFixture.Tool(5));
        tool.UnlockItemRewards.Add(game.Board.Item(BoardFixture.Tool(1)));

        // A skip ticket is held, so the accept button shows the ticket in place of the video mark.
        Assert.Equal(new[] { "Claim all" }, ButtonsShown(game, tool, 0.2f));
        Assert.True(game.World.Ui.Click("Claim all"));
        game.Advance(0.5f);
        Assert.False(game.World.Popups.IsVisible(RewardedVideoOfferScene.ToolUnlockedPopup));
        // The same tool is announced again after the first popup has closed; by 3 s the refuse
        // button has joined the accept button.
        Assert.Equal(new[] { "Claim all", "No thanks" }, ButtonsShown(game, tool, 3f));
        Assert.True(game.World.Ui.Click("No thanks"));
        game.Advance(0.5f);
        // Filling the board removes the room for a reward, so the next popup has only its plain
        // button.
        game.FillBoard();
        Assert.Equal(new[] { "Continue" }, ButtonsShown(game, tool, 3f));
    }

    /// <summary>Announces <paramref name="tool"/>, waits and lists the captions of the popup's buttons on screen, each checked to keep clear of the others.</summary>
    private static List<string> ButtonsShown(OfferFixture game, ItemAsset tool, float seconds)
    {
        // A skip is given on each call, since an accepted offer may have used up the last one.
        game.GiveSkips(1);
        game.Offers.MergeItemUnlocked(tool);
        game.Advance(seconds);
        var popup = game.World.Popups.Get(RewardedVideoOfferScene.ToolUnlockedPopup)!;
        Assert.True(popup.IsVisible);
        // Buttons of the other states stay in the popup's hierarchy, so inactive ones are filtered
        // out. The captions are later compared in hierarchy order.
        var shown = popup.SceneObject.GetComponentsInChildren<UiButton>().Where(b => b.IsActiveAndEnabled).ToList();
        foreach (var a in shown)
        {
            // Growing one rectangle by the gap on each side turns the distance check into an
            // overlap check. A button from x 100 to 300 becomes 84 to 316, so a neighbour starting
            // at 310 fails.
            var grown = new CanvasRect(a.Rect.X - Gap, a.Rect.Y - Gap, a.Rect.Width + 2f * Gap, a.Rect.Height + 2f * Gap);
            foreach (var b in shown)
            {
                // A grown button overlaps itself, hence the exception for a == b.
                Assert.True(a == b || !grown.Overlaps(b.Rect), $"\"{Caption(a)}\" {a.Rect} comes closer than {Gap} to \"{Caption(b)}\" {b.Rect}");
            }
        }
        return shown.Select(Caption).ToList();
    }

    /// <summary>
    /// Smallest distance between two visible buttons, in the units of their canvas rectangles.
    /// </summary>
    private const float Gap = 16f;

    /// <summary>
    /// Takes the first text found below the button, so each button passed in must have one.
    /// </summary>
    private static string Caption(UiButton button) => button.GetComponentInChildren<UiText>()!.Text;

    [Fact]
    public void Tiers_reached_while_the_unlock_popup_is_up_each_get_their_popup_in_order_once_it_closes()
    {
        var game = new OfferFixture();
        for (var tier = 3; tier <= 5; tier++)
        {
            game.Offers.MergeItemUnlocked(game.Board.Item(BoardFixture.Tool(tier)));
            // Each wait is only 0.05 s and nothing closes the popup, so tiers 4 and 5 arrive while
            // tier 3 is showing and have to queue.
            game.Advance(0.05f);
        }
        var popup = game.World.Popups.Get(RewardedVideoOfferScene.ToolUnlockedPopup)!;

        var titles = new List<string>();
        // The limit of five titles ends the loop if the popup keeps coming back; the comparison
        // below then fails instead of the test hanging.
        while (popup.IsVisible && titles.Count < 5)
        {
            titles.Add(popup.GetLabel(0).Text);
            popup.Hide();
            // The next popup in the queue opens only after the hidden one has had time to close.
            game.Advance(0.5f);
        }

        Assert.Equal(new[] { "TIER 3\nTOOL UNLOCKED!", "TIER 4\nTOOL UNLOCKED!", "TIER 5\nTOOL UNLOCKED!" }, titles);
    }

    [Fact]
    public void Reaching_a_new_tier_on_the_board_opens_the_unlock_popup()
    {
        var game = new OfferFixture();

        // Nothing calls MergeItemUnlocked here: the board itself has to notice that tier 2 is new
        // and pass it on.
        game.Board.Place(0, BoardFixture.Tool(2));
        game.Advance(0.5f);

        Assert.True(game.World.Popups.IsVisible(RewardedVideoOfferScene.ToolUnlockedPopup));
    }

    /// <summary>
    /// Counts in the model and not among representations, because quiet offers have no
    /// representation.
    /// </summary>
    private static int CountOffersInModel(OfferFixture game)
    {
        var count = 0;
        foreach (var cell in game.Grid.Model)
        {
            if (IsOffer(cell.Item))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Returns the lowest cell index that holds an offer. It throws when there is none, so a test
    /// cannot go on with a cell that does not exist.
    /// </summary>
    private static int OfferCell(OfferFixture game)
    {
        for (var i = 0; i < game.Grid.Model.Count; i++)
        {
            if (IsOffer(game.Grid.Model[i].Item))
            {
                return i;
            }
        }
        throw new InvalidOperationException("No offer on the board");
    }
}
