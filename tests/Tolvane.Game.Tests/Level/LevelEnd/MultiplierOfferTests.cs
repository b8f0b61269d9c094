/*
 * Tests how the level-end reward is shown on the completed screen and paid out once, multiplied by
 * the zone under a moving pointer. The constructor builds the screen, puts 120 coins, 30 voxels
 * and two chest items into the static SharedData.CurrentEOLReward and creates the task that pays
 * them. A typical payout test shows the screen, runs the task, waits for a multiplier, then
 * accepts or refuses and compares balances. The last tests leave the task out and drive the chest
 * slots and the mini game directly.
 */
using System.Numerics;
using Tolvane.Content.LevelEnd;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Game.Tests.Content;
using Tolvane.Game.Tests.Offers.RewardedVideo;
using Tolvane.Game.Tests.Platform;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Level.LevelEnd;

public sealed class MultiplierOfferTests
{
    private readonly CurrencyAsset voxels = new() { Name = "Voxels", Key = "Voxels" };
    /// <summary>
    /// Holds at most 3, so the cap test's reward of 2, tripled to 6, runs into the limit.
    /// </summary>
    private readonly CurrencyAsset capped = new() { Name = "Keys", Key = "Keys", IsCapped = true, MaxValue = 3 };
    private readonly OfferFixture game;
    private readonly LevelCompletedView screen;
    private readonly MultiplyEOLRewardOffer task;
    private readonly RewardedVideoOfferAsset offer = new() { Name = "Offer_Multiply", PlacementName = "multiplier", OfferType = RewardedVideoOfferAsset.Type.MultiplyCurrency };

    public MultiplierOfferTests()
    {
        game = new OfferFixture(currencies: [voxels, capped]);
        screen = LevelCompletedScreen.Build(game.World, new IntReference(game.Board.Level), game.Skips);
        SharedData.CurrentEOLReward = Reward(coins: 120, voxelAmount: 30, chestItems: 2);
        task = new MultiplyEOLRewardOffer { OfferAsset = offer, currencies = game.Board.Currencies };
    }

    private double Coins => game.Board.Currencies.GetBalance(Constant.CurrencyNameCoin);

    private double Voxels => game.Board.Currencies.GetBalance(voxels.Key);

    private EndOfLevelReward Reward(double coins, double voxelAmount, int chestItems)
    {
        var reward = new EndOfLevelReward();
        // Coins go in at index 0 and the second currency at index 1. The cap test replaces index
        // 1, and the checks on the currency cells expect this order.
        reward.CurrencyReward.Add(new CurrencyReward(game.Board.Coins, coins));
        reward.CurrencyReward.Add(new CurrencyReward(voxels, voxelAmount));
        for (var i = 0; i < chestItems; i++)
        {
            reward.ChestRewards.Add(game.Board.Item(Tolvane.Game.Tests.Board.BoardFixture.Tool(1)));
        }
        return reward;
    }

    private void ShowScreenAndRun()
    {
        // The view has to be visible before the task starts; without it the task pays the plain
        // amounts and no multiplier comes into play.
        screen.GetComponent<View>()!.Show(instant: true);
        SingleTask.Run(game.World, task);
        game.World.Step(OfferFixture.Frame);
    }

    /// <summary>Steps until the pointer lies over the zone of <paramref name="multiplier"/>.</summary>
    private void WaitForPointerOn(float multiplier)
    {
        // At most 600 frames are tried, so a multiplier that never comes up ends in a failed
        // assertion and not in an endless loop. Exact comparison works because the values waited
        // for, such as 3 and 5, have exact float forms.
        for (var i = 0; i < 600 && screen.MultiplyMiniGame!.CurrentValue.Value != multiplier; i++)
        {
            game.World.Step(OfferFixture.Frame);
        }
        Assert.Equal(multiplier, screen.MultiplyMiniGame!.CurrentValue.Value);
    }

    /// <summary>
    /// Plays the advert sequence in order: the request, opening, the reward for this offer's
    /// placement, closing, and one frame for the result to be handled.
    /// </summary>
    private void WatchVideo()
    {
        Assert.True(game.World.Ui.Click("Accept"));
        game.Sdk.Open();
        game.Sdk.Reward(offer.PlacementName);
        game.Sdk.Close();
        game.World.Step(OfferFixture.Frame);
    }

    [Fact]
    public void The_screen_shows_the_level_end_coins_voxels_and_chest_items()
    {
        ShowScreenAndRun();
        game.World.Step(0.25f, 3);

        Assert.Equal(new[] { 120.0, 30.0 }, screen.CurrencyCells.Select(c => c.CachedRewardAmount));
        var slots = screen.ChestRewardsContainer!;
        Assert.Equal(new[] { true, true, false, false, false }, Enumerable.Range(0, slots.ChildCount).Select(i => slots.GetChild(i).SceneObject.ActiveSelf));
        // The balance is still 0 because displaying the reward pays nothing before the offer has
        // an outcome.
        Assert.Equal(0, Coins);
    }

    [Fact]
    public void A_video_watched_with_the_pointer_on_the_x3_zone_pays_three_times_the_coins_and_voxels()
    {
        ShowScreenAndRun();
        WaitForPointerOn(3f);

        WatchVideo();
        game.World.Step(0.25f, 6);

        Assert.Equal(360, Coins);
        Assert.Equal(90, Voxels);
        Assert.Equal(new[] { 360.0, 90.0 }, screen.CurrencyCells.Select(c => c.CachedRewardAmount));
    }

    [Fact]
    public void Asking_for_the_video_stops_the_pointer_so_the_multiplier_seen_is_the_one_paid()
    {
        ShowScreenAndRun();
        WaitForPointerOn(5f);

        Assert.True(game.World.Ui.Click("Accept"));
        // Two seconds go by between the request and the video. This gives a pointer that had not
        // stopped time to leave the x5 zone, which would change the payout from 5 × 120.
        game.World.Step(0.25f, 8);
        game.Sdk.Open();
        game.Sdk.Reward(offer.PlacementName);
        game.Sdk.Close();
        game.World.Step(OfferFixture.Frame);

        Assert.Equal(600, Coins);
    }

    [Theory]
    [InlineData(5f, 3f, "360")]
    [InlineData(3f, 5f, "600")]
    public void Once_counted_up_the_preview_shows_the_coins_multiplied_by_the_zone_the_pointer_enters(float left, float entered, string preview)
    {
        ShowScreenAndRun();
        game.World.Step(0.25f, 8);
        // Waiting on another zone first makes the pointer cross into the second one after the
        // count-up, so the preview is checked on a change of zone: 3 × 120 or 5 × 120.
        WaitForPointerOn(left);
        WaitForPointerOn(entered);

        Assert.Equal(preview, screen.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.Name == "Preview").Text);
    }

    [Fact]
    public void A_refused_offer_pays_the_amounts_as_shown()
    {
        ShowScreenAndRun();
        game.World.Step(0.5f, 3);

        Assert.True(game.World.Ui.Click("Reject"));

        Assert.Equal(120, Coins);
        Assert.Equal(30, Voxels);
    }

    [Fact]
    public void Only_the_first_outcome_pays_when_a_refusal_follows_a_grant()
    {
        // With a skip in hand the accept call grants the reward directly, with no advert to play.
        game.GiveSkips(1);
        ShowScreenAndRun();
        WaitForPointerOn(2f);
        screen.Offer.AcceptOfferButtonClicked();

        screen.Offer.RejectOfferButtonClicked();
        screen.Offer.RejectOfferButtonClicked();

        // 2 × 120 from the grant; a refusal that paid as well would make it 360.
        Assert.Equal(240, Coins);
    }

    [Fact]
    public void A_refusal_and_then_an_expiry_pay_once()
    {
        var expiring = new RewardedVideoOfferAsset { Name = "Expiring", PlacementName = "multiplier", offerLifeSpan = 2f };
        var expiringTask = new MultiplyEOLRewardOffer { OfferAsset = expiring, currencies = game.Board.Currencies };
        screen.GetComponent<View>()!.Show(instant: true);
        SingleTask.Run(game.World, expiringTask);
        game.World.Step(OfferFixture.Frame);

        screen.Offer.RejectOfferButtonClicked();
        // Three seconds run past the life span of 2, so the expiry falls after the refusal; a
        // second payment would give 240.
        game.Advance(3f);

        Assert.Equal(120, Coins);
    }

    [Fact]
    public void Rewards_above_the_cap_of_a_currency_stop_at_the_cap()
    {
        SharedData.CurrentEOLReward!.CurrencyReward[1] = new CurrencyReward(capped, 2);
        game.GiveSkips(1);
        ShowScreenAndRun();
        WaitForPointerOn(3f);

        screen.Offer.AcceptOfferButtonClicked();

        Assert.Equal(3, game.Board.Currencies.GetBalance(capped.Key));
    }

    [Fact]
    public void A_multiplier_below_one_pays_the_amounts_unmultiplied()
    {
        game.GiveSkips(1);
        ShowScreenAndRun();
        // The pointer is stopped first so that it does not overwrite the forced value. Multiplying
        // by 0 would wipe out the reward, yet the full 120 must be paid.
        screen.MultiplyMiniGame!.OnStopButtonClicked();
        screen.MultiplyMiniGame.CurrentValue.Value = 0f;

        screen.Offer.AcceptOfferButtonClicked();

        Assert.Equal(120, Coins);
    }

    [Fact]
    public void Without_a_visible_screen_the_task_pays_the_rewards_as_they_are()
    {
        // The screen is built but not shown here, so the player has no offer to answer; the reward
        // is still paid and an error is logged.
        SingleTask.Run(game.World, task);
        game.World.Step(OfferFixture.Frame);

        Assert.Equal(120, Coins);
        Assert.True(game.World.Log.Contains(LogLevel.Error, "No level-completed screen"));
    }

    [Fact]
    public void Seven_chest_items_on_five_slots_show_the_first_five()
    {
        var reward = Reward(1, 1, 0);
        // Tiers 1 to 6 plus one more tier 1 make seven items, so slot index 4 must hold tier 5 and
        // the last two find no slot.
        for (var tier = 1; tier <= 6; tier++)
        {
            reward.ChestRewards.Add(game.Board.Item(Tolvane.Game.Tests.Board.BoardFixture.Tool(tier)));
        }
        reward.ChestRewards.Add(game.Board.Item(Tolvane.Game.Tests.Board.BoardFixture.Tool(1)));

        screen.SetChestRewards(reward.ChestRewards);

        var slots = screen.ChestRewardsContainer!;
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(slots.GetChild(i).SceneObject.ActiveSelf));
        Assert.Equal("Icon_" + Tolvane.Game.Tests.Board.BoardFixture.Tool(5), slots.GetChild(4).SceneObject.GetComponent<UiImage>()!.SpriteKey);
    }

    [Fact]
    public void Where_two_zones_overlap_the_pointer_the_later_one_wins_and_alone_is_lit()
    {
        var miniGame = screen.MultiplyMiniGame!;
        var zones = miniGame.MultiplierZones;
        var pointer = miniGame.PointerTrigger!;
        // On the right edge of zone 1, at its centre height, the pointer also touches zone 2, so
        // both match and the check has to settle on index 2.
        pointer.PlaceAt(new Vector2(zones[1].Zone.Rect.Right, zones[1].Zone.Rect.Center.Y));

        miniGame.CheckMultiplierZone();

        Assert.Equal(zones[2].Multiplier, miniGame.CurrentValue.Value);
        Assert.Equal(1f, zones[2].Text!.Alpha);
        Assert.Equal(0.5f, zones[1].Text!.Alpha);
        Assert.Equal(0.5f, zones[0].Text!.Alpha);
    }

    [Fact]
    public void Every_zone_label_reads_against_its_zone_lit_and_dimmed()
    {
        var miniGame = screen.MultiplyMiniGame!;
        var zones = miniGame.MultiplierZones;
        // Each zone takes a turn as the lit one, held to Contrast.Readable, while the others are
        // held to Contrast.Legible, so every label is measured in both states.
        for (var lit = 0; lit < zones.Count; lit++)
        {
            miniGame.PointerTrigger!.PlaceAt(zones[lit].Zone.Rect.Center);
            miniGame.CheckMultiplierZone();

            foreach (var zone in zones)
            {
                var fill = zone.GetComponent<UiImage>()!.Color;
                var ratio = Contrast.Ratio(zone.Text!.Color, fill);
                var least = zone == zones[lit] ? Contrast.Readable : Contrast.Legible;
                Assert.True(ratio >= least, $"\"{zone.Text.Text}\" at alpha {zone.Text.Alpha} reads at {ratio:F2}:1 on its zone, under {least}:1");
            }
        }
    }
}
