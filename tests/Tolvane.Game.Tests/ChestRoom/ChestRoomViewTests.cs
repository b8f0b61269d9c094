/*
 * Checks the chest room screen: which rewards its chests may draw, how the top prize is picked,
 * what a click pays, and when the offer for more keys appears. A test builds a ChestRoomFixture,
 * sets the structure, booster switch or keys on it, then calls Open or Reopen to get a filled
 * room. Settings that steer the draw must be in place before that call, because opening fills the
 * chests. Tests that need a known reward call SetType on a chest afterwards, and time moves when a
 * test advances the fixture's clock or steps its world. Draws are random, so several tests refill
 * the room many times and check sets or ranges.
 */
using System.Numerics;
using Tolvane.Content.ChestRoom;
using Tolvane.Data;
using Tolvane.Game.Tests.Board;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.ChestRoom;

public sealed class ChestRoomViewTests
{
    /// <summary>
    /// These are constants because InlineData arguments must be known at compile time; they also
    /// keep the expected arrays short.
    /// </summary>
    private const ChestRoomRewardType Voxel = ChestRoomRewardType.Voxel;
    private const ChestRoomRewardType Coin = ChestRoomRewardType.Coin;
    private const ChestRoomRewardType Booster = ChestRoomRewardType.Booster;
    private const ChestRoomRewardType Gift = ChestRoomRewardType.Gift;
    /// <summary>
    /// Shorthand for ScaledTierItem, the reward that puts a tool of varying tier in the chest.
    /// </summary>
    private const ChestRoomRewardType Tool = ChestRoomRewardType.ScaledTierItem;

    [Theory]
    [InlineData(false, false, new[] { Coin, Gift, Tool })]
    [InlineData(false, true, new[] { Coin, Booster, Gift, Tool })]
    [InlineData(true, false, new[] { Voxel, Coin, Gift, Tool })]
    [InlineData(true, true, new[] { Voxel, Coin, Booster, Gift, Tool })]
    public void The_candidate_types_follow_the_structure_under_construction_and_the_booster_switch(bool building, bool boosters, ChestRoomRewardType[] expected)
    {
        var f = new ChestRoomFixture();
        f.Structure.HasUnfinishedVoxelItem = building;
        f.Settings.IsBoosterOfferEnabled.Value = boosters;

        var room = f.Open();

        // The sequences are compared in order, so this fixes the order of the candidates as well
        // as which ones are present.
        Assert.Equal(expected, room.CandidateTypes());
    }

    [Fact]
    public void Without_a_structure_under_construction_and_with_boosters_off_no_chest_holds_voxels_or_a_booster()
    {
        var f = new ChestRoomFixture();
        f.Settings.IsBoosterOfferEnabled.Value = false;

        // A set, because the test asks which types turn up over 20 fills of nine chests, 180
        // draws, not how often.
        var drawn = new HashSet<ChestRoomRewardType>();
        for (var fill = 0; fill < 20; fill++)
        {
            foreach (var chest in f.Reopen().ListChestCell)
            {
                drawn.Add(chest.RewardType);
            }
        }

        // Sorting puts the types in enum order, so the expected array must be listed that way.
        // Equality works in both directions: a voxel or booster fails, and so does a coin, gift or
        // tool that did not turn up.
        Assert.Equal(new[] { Coin, Gift, Tool }, drawn.Order());
    }

    [Fact]
    public void With_a_structure_under_construction_some_chests_hold_voxels_and_about_half_the_voxel_draws_turn_into_coins()
    {
        var f = new ChestRoomFixture();
        f.Structure.HasUnfinishedVoxelItem = true;
        f.Settings.IsBoosterOfferEnabled.Value = false;

        var counts = new Dictionary<ChestRoomRewardType, int>();
        for (var fill = 0; fill < 60; fill++)
        {
            foreach (var chest in f.Reopen().ListChestCell)
            {
                counts[chest.RewardType] = counts.GetValueOrDefault(chest.RewardType) + 1;
            }
        }

        // Four candidates drawn evenly, half of the voxel draws becoming coins: voxels 1/8, coins 3/8 of 540 chests.
        Assert.InRange(counts[Voxel], 40, 100);
        // The expected count is 202.5 coins: 135 drawn directly and about 67.5 converted from
        // voxels.
        Assert.InRange(counts[Coin], 160, 250);
    }

    [Fact]
    public void A_room_holds_nine_chests_and_shows_its_most_valuable_as_the_top_prize_the_earlier_on_a_tie()
    {
        var f = new ChestRoomFixture();
        for (var fill = 0; fill < 30; fill++)
        {
            var room = f.Reopen();
            var chests = room.ListChestCell;
            var top = room.MostValuableCell!;

            Assert.Equal(9, chests.Count);
            // The position of the top prize decides which side of a tie a chest is on, so the loop
            // below needs the index and not just the cell.
            var index = IndexOf(chests, top);
            for (var i = 0; i < chests.Count; i++)
            {
                Assert.False(ChestRoomView.IsMoreValuable(chests[i], top), $"chest {i} beats the top prize {index}");
                // Chests before the top prize must lose to it outright, since an equal one
                // standing earlier should have been picked instead. Chests after it may tie, which
                // the check above already permits.
                Assert.True(i >= index || ChestRoomView.IsMoreValuable(top, chests[i]), $"chest {i} ties the later top prize {index}");
            }
            Assert.Equal(top.Icon, room.ImgTopPrize!.SpriteKey);
        }
    }

    [Fact]
    public void The_top_prize_is_compared_by_type_then_tier_then_amount()
    {
        var f = new ChestRoomFixture();
        var chests = f.Open().ListChestCell;
        chests[0].SetType(Coin);
        chests[1].SetType(Gift);
        chests[2].SetType(Tool);
        // Raises this tool to the top prize tier. Chest 3 keeps an ordinary draw, which stays
        // below that tier, so the two tools differ in tier for certain.
        chests[2].SetTopPrizeItem();
        chests[3].SetType(Tool);
        chests[4].SetType(Coin);
        chests[5].SetType(Coin);

        Assert.True(ChestRoomView.IsMoreValuable(chests[1], chests[0]), "a gift beats coins");
        Assert.False(ChestRoomView.IsMoreValuable(chests[0], chests[1]));
        Assert.True(ChestRoomView.IsMoreValuable(chests[2], chests[1]), "a tool beats a gift");
        Assert.True(chests[2].Tier > chests[3].Tier);
        Assert.True(ChestRoomView.IsMoreValuable(chests[2], chests[3]), "the higher tier wins between tools");
        // Both amounts are random, so the expected answer is worked out from them. Equal amounts
        // give false on both sides.
        Assert.Equal(chests[4].RewardAmount > chests[5].RewardAmount, ChestRoomView.IsMoreValuable(chests[4], chests[5]));
        // Comparing a chest with itself is a sure tie. The answer must be false, because a later
        // equal chest would otherwise displace an earlier one.
        Assert.False(ChestRoomView.IsMoreValuable(chests[4], chests[4]), "a tie keeps the earlier");
    }

    /// <summary>
    /// The lower bound is 80% of the highest tier, rounded up: 1 gives 1 to 1, 5 gives 4 to 5, and
    /// 6 gives 5 to 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    public void SetTopPrizeItem_gives_the_first_mergeable_tool_of_the_top_prize_tier(int maxTier, int expectedLimitAtMost)
    {
        var f = new ChestRoomFixture(maxTier);
        var chest = f.Open().ListChestCell[0];
        chest.SetType(Tool);

        chest.SetTopPrizeItem();

        Assert.Equal(chest.ItemTierLimit, chest.Tier);
        Assert.Equal(BoardFixture.Tool(chest.ItemTierLimit), chest.Item!.Key);
        Assert.InRange(chest.ItemTierLimit, (int)MathF.Ceiling(0.8f * maxTier), expectedLimitAtMost);
        Assert.Equal(chest.Item.Icon, chest.Icon);
    }

    [Fact]
    public void With_a_top_prize_tier_of_one_every_tool_chest_holds_a_tier_one_tool()
    {
        var f = new ChestRoomFixture(maxTier: 1);

        for (var fill = 0; fill < 10; fill++)
        {
            foreach (var chest in f.Reopen().ListChestCell)
            {
                // Ordinary tools are drawn below the top prize tier, but below one there is no
                // tier left, so the draw has to settle on tier 1 here.
                Assert.True(chest.RewardType != Tool || chest.Tier == 1, $"a tool chest holds tier {chest.Tier}");
            }
        }
    }

    [Fact]
    public void Tool_chests_stay_below_the_top_prize_tier_and_gift_chests_hold_a_tier_one_or_two_gift()
    {
        // With a highest tier of 6 the limit is 5 or 6, which leaves at least tiers 1 to 4 for
        // ordinary draws.
        var f = new ChestRoomFixture(maxTier: 6);
        var chest = f.Open().ListChestCell[0];

        for (var draw = 0; draw < 200; draw++)
        {
            // SetType draws new contents on the same chest, so one chest serves for 200 draws of
            // both kinds without refilling the room.
            chest.SetType(Tool);
            Assert.InRange(chest.Tier, 1, chest.ItemTierLimit - 1);
            Assert.True(chest.Item!.CanMerge);
            chest.SetType(Gift);
            Assert.True(chest.Item!.IsGift);
            Assert.Contains(chest.Item.Key, new[] { "Gift_1", "Gift_2" });
        }
    }

    [Fact]
    public void A_click_with_no_key_does_nothing()
    {
        var f = new ChestRoomFixture();
        f.GiveKeys(0);
        var room = f.Open();
        var chest = room.ListChestCell[0];
        // Kept from before the click, to show that a refused click does not draw the amount again.
        var amount = chest.RewardAmount;

        f.Click(chest);

        Assert.Equal((false, amount, 0.0, 0.0), (chest.IsOpen, chest.RewardAmount, f.KeyBalance, f.CoinBalance));
        Assert.Equal(0f, room.CvgKeyOffer!.Alpha);
    }

    [Theory]
    [InlineData(Coin)]
    [InlineData(Voxel)]
    public void A_currency_chest_pays_its_amount_and_takes_one_key(ChestRoomRewardType type)
    {
        var f = new ChestRoomFixture();
        // Two keys, so that one is left after the click and the balance shows that a single key
        // was taken.
        f.GiveKeys(2);
        var chest = f.Open().ListChestCell[0];
        chest.SetType(type);
        var amount = chest.RewardAmount;

        f.Click(chest);

        var value = (type == Coin ? f.CoinReward : f.VoxelReward).BaseValue;
        // The amount varies by up to 20% either way around the base value of the currency's
        // reward.
        Assert.InRange(amount, 0.8 * value, 1.2 * value);
        // The balance equals the amount outright, which relies on the fixture starting with none
        // of that currency.
        Assert.Equal(amount, type == Coin ? f.CoinBalance : f.VoxelBalance);
        Assert.Equal((true, 1.0), (chest.IsOpen, f.KeyBalance));
        Assert.True(chest.AmountText!.SceneObject.ActiveSelf);
        Assert.True(chest.PrizeImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Gift_and_tool_prizes_go_to_the_inventory_even_when_the_board_is_full()
    {
        var f = new ChestRoomFixture();
        f.FillBoard();
        f.GiveKeys(2);
        var chests = f.Open().ListChestCell;
        chests[0].SetType(Gift);
        chests[1].SetType(Tool);
        // The keys are read before the clicks, as are the board's items, so the checks compare
        // against what the chests promised while closed.
        var gift = chests[0].Item!.Key;
        var tool = chests[1].Item!.Key;
        var board = f.Board.Grid.GetGridItems().Count;

        f.Click(chests[0]);
        f.Click(chests[1]);

        Assert.Equal(1, f.HeldInInventory(gift));
        Assert.Equal(1, f.HeldInInventory(tool));
        Assert.Equal(board, f.Board.Grid.GetGridItems().Count);
    }

    [Fact]
    public void A_booster_chest_puts_its_booster_on_the_strongest_tool_for_the_booster_lifetime_in_levels()
    {
        var f = new ChestRoomFixture();
        // The tier 2 tool stands in the earlier cell, so taking the first tool found instead of
        // the strongest would leave cell 3 without a boost.
        f.Board.Place(0, BoardFixture.Tool(2));
        f.Board.Place(3, BoardFixture.Tool(5));
        f.GiveKeys(1);
        var chest = f.Open().ListChestCell[0];
        chest.SetType(Booster);
        var booster = chest.Booster!.Key;

        f.Click(chest);

        var boost = f.Board.Grid.Model[3].ItemData.Boost!;
        Assert.Equal((booster, ExpireMode.LevelBased, (float)f.Settings.BoosterLevelDuration!.Value), (boost.AssetKey, boost.ExpireMode, boost.LifeSpan));
        // No coins, because the currency payout replaces a booster that finds no tool and does not
        // come on top of one that does.
        Assert.Equal(0.0, f.CoinBalance);
    }

    [Theory]
    [InlineData(false, new[] { Coin })]
    [InlineData(true, new[] { Voxel, Coin })]
    public void A_booster_chest_with_no_tool_to_take_its_booster_pays_a_fresh_currency_amount(bool building, ChestRoomRewardType[] allowed)
    {
        var f = new ChestRoomFixture();
        f.Structure.HasUnfinishedVoxelItem = building;
        f.GiveKeys(1);
        var chest = f.Open().ListChestCell[0];
        // No tool is placed on the board, so the booster has nowhere to go and the click must fall
        // back to currency.
        chest.SetType(Booster);

        f.Click(chest);

        // The click changes the chest's own reward type to the currency paid. Voxels are allowed
        // just while a structure is being built.
        Assert.Contains(chest.RewardType, allowed);
        // The balances are added because, with a structure under construction, either currency may
        // have been drawn.
        Assert.True(f.CoinBalance + f.VoxelBalance >= 40, "the chest paid no currency");
        Assert.Empty(f.Board.Grid.CellsWithBoosters());
    }

    [Fact]
    public void The_last_key_arms_the_key_offer_while_a_chest_is_closed_and_the_panel_fades_in_after_a_real_second()
    {
        var f = new ChestRoomFixture();
        f.GiveKeys(1);
        var room = f.Open();
        var panel = room.CvgKeyOffer!;

        f.Click(room.ListChestCell[0]);
        // Stops at 0.9 seconds, short of the one second delay. The next advance brings the total
        // to 1.6, enough for the delay and the whole fade.
        f.AdvanceRealTimeOnly(0.9f);
        var before = (panel.Alpha, panel.Interactable, panel.BlocksRaycasts);
        f.AdvanceRealTimeOnly(0.7f);

        Assert.True(room.KeyOfferArmed);
        // The callback is what lets a finished video hand out keys, so an armed offer must have
        // one set.
        Assert.NotNull(room.RewardedVideoOfferBehaviour!.RewardGrantedCallback);
        Assert.True(room.ButtonRejectOffer!.ActiveSelf);
        Assert.Equal((0f, false, false), before);
        Assert.Equal((1f, true, true), (panel.Alpha, panel.Interactable, panel.BlocksRaycasts));
    }

    [Fact]
    public void The_last_key_on_the_last_closed_chest_shows_the_panel_without_arming_the_offer_again()
    {
        var f = new ChestRoomFixture();
        f.GiveKeys(ChestRoomFixture.KeyCap);
        var room = f.Open();
        var chests = room.ListChestCell;
        for (var i = 0; i < chests.Count - 1; i++)
        {
            if (f.KeyBalance == 0)
            {
                // Running out with chests still closed arms the offer, and granting its reward
                // refills the keys. With a cap of 3, the eight clicks use 3, 3 and 2 keys.
                room.RewardedVideoOfferBehaviour!.RewardGranted(f.Offer);
            }
            f.Click(chests[i]);
        }
        f.GiveKeys(1);

        f.Click(chests[^1]);
        f.AdvanceRealTimeOnly(1.6f);

        Assert.False(room.HasClosedChest());
        // The offer was armed during the loop, so this also shows that granting the reward
        // disarmed it. With no closed chest left, the last key must not arm it again.
        Assert.False(room.KeyOfferArmed);
        Assert.Equal(1f, room.CvgKeyOffer!.Alpha);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_key_video_sets_the_keys_to_their_cap_whatever_the_balance_and_hides_the_panel(int balance)
    {
        var f = new ChestRoomFixture();
        f.GiveKeys(1);
        var room = f.Open();
        f.Click(room.ListChestCell[0]);
        f.AdvanceRealTimeOnly(1.6f);
        // Changes the balance after the panel is showing, so the video is granted from 0 and from
        // 1. Both must end at the cap, not at the cap plus what was held.
        f.GiveKeys(balance);

        room.RewardedVideoOfferBehaviour!.RewardGranted(f.Offer);

        Assert.Equal(ChestRoomFixture.KeyCap, f.KeyBalance);
        Assert.Equal((0f, false, false), (room.CvgKeyOffer!.Alpha, room.CvgKeyOffer.Interactable, room.CvgKeyOffer.BlocksRaycasts));
        Assert.False(room.ButtonRejectOffer!.ActiveSelf);
    }

    [Fact]
    public void The_offer_caption_names_the_key_cap_in_its_size_tag()
    {
        var f = new ChestRoomFixture();

        Assert.Equal("x <size=24>3</size>", f.Open().TxtOffer!.Text);
    }

    [Fact]
    public void Opening_the_room_again_fills_it_anew_and_hides_the_key_offer()
    {
        var f = new ChestRoomFixture();
        f.GiveKeys(1);
        var room = f.Open();
        var first = room.ListChestCell[0];
        f.Click(first);
        f.AdvanceRealTimeOnly(1.6f);

        room = f.Reopen();
        // One frame runs before the checks, so the old chest has to be destroyed by then and not
        // during Reopen itself.
        f.World.Step(1f / 60f);

        Assert.True(first.IsDestroyed);
        Assert.Equal(9, room.ListChestCell.Count);
        Assert.DoesNotContain(room.ListChestCell, c => c.IsOpen);
        // The panel was fully shown before the room was reopened, so its alpha has to be reset and
        // not merely left alone.
        Assert.Equal(0f, room.CvgKeyOffer!.Alpha);
    }

    [Fact]
    public void The_chests_wobble_while_the_room_is_open_and_hold_still_while_it_is_closed()
    {
        var f = new ChestRoomFixture();
        var chest = f.Open().ListChestCell[0].ChestImage!.Transform;
        var poses = new HashSet<Quaternion>();
        // 240 frames of a sixtieth make four seconds, long enough to collect more than ten
        // different rotations if the chest wobbles.
        for (var frame = 0; frame < 240; frame++)
        {
            f.World.Step(1f / 60f);
            poses.Add(chest.LocalRotation);
        }
        Assert.True(poses.Count > 10);

        // Hidden at once, so that no closing animation is running when the pose to hold is read.
        f.World.Popups.Hide(ChestRoomScreen.PopUp, instant: true);
        var held = chest.LocalRotation;
        for (var frame = 0; frame < 240; frame++)
        {
            f.World.Step(1f / 60f);
            Assert.Equal(held, chest.LocalRotation);
        }
    }

    /// <summary>
    /// Finds a cell's position with ==, or returns -1 if it is absent; IReadOnlyList has no IndexOf
    /// of its own.
    /// </summary>
    private static int IndexOf(IReadOnlyList<ChestRoomCell> cells, ChestRoomCell cell)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i] == cell)
            {
                return i;
            }
        }
        return -1;
    }
}
