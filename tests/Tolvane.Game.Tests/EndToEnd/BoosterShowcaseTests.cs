/*
 * Starts the game in a prepared showcase state and checks what a player sees of the booster offer
 * and the daily deals. Two tests only inspect the state that Showcase.Start leaves behind; the
 * third plays on from it, putting an offer off, reopening it and finishing a level. The tests
 * share no state, as each starts its own driver. After a click, game time has to be advanced
 * before a popup's visibility is read.
 */
using Tolvane.Content;
using Tolvane.Content.Boosters;
using Tolvane.Content.Daily;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.EndToEnd;

public sealed class BoosterShowcaseTests
{
    [Fact]
    public void The_boosters_showcase_opens_the_second_free_offer_over_a_board_whose_strongest_tool_wears_the_first_booster()
    {
        var game = Showcase.Start(Showcase.Boosters);

        var cell = game.World.Popups.Get<BoostOfferCell>(BoosterOfferScene.PopUp)!;
        Assert.True(game.World.Popups.IsVisible(BoosterOfferScene.PopUp));
        Assert.True(cell.Data!.IsFree);
        Assert.Equal("Rewards_Booster_Burn", cell.Data.Reward!.Name);
        var boosted = game.Board.GetRepresentation(0)!.GetComponent<ItemBoosts>()!.CurrentBooster!;
        Assert.Equal(("Boost_Blast", BoosterShowcase.Tiers[0]), (boosted.Data.AssetKey, game.Board.GetCellItem(0)!.Tier));
        Assert.NotNull(boosted.Representation);
        // A single entry in the view ties it to the one boosted tool checked above.
        Assert.Single(game.Game.Get<ActiveBoostersView>().ActiveBoosts);
    }

    [Fact]
    public void The_daily_showcase_opens_the_daily_offers_with_the_free_deal_claimed_and_the_video_deals_open()
    {
        var game = Showcase.Start(Showcase.Daily);

        var group = game.World.Popups.Get<DailyOffers>(DailyOffersScreen.PopUp)!;
        Assert.True(game.World.Popups.IsVisible(DailyOffersScreen.PopUp));
        Assert.Equal([false, true, true], group.Offers.Select(o => o.Offer.CanBeClaimed()));
    }

    [Fact]
    public void An_offer_put_off_stays_behind_the_boost_button_until_the_level_is_completed()
    {
        var game = Showcase.Start(Showcase.Boosters);
        var popup = game.World.Popups.Get(BoosterOfferScene.PopUp)!;
        // Held so that the reopened popup can be compared by reference: it must show this same
        // offer object, not a new one with equal values.
        var shown = popup.Get<BoostOfferCell>()!.Data;
        Assert.True(game.Click(popup.Content.Transform.Find("Later")!.SceneObject.GetComponent<UiButton>()!));
        game.Advance(GameDriver.SettleSeconds);
        var pending = game.Game.Get<MergeScreenObjects>().Canvas.SceneObject.GetComponentInChildren<BoostOfferView>()!;
        Assert.False(popup.IsVisible);
        Assert.Single(pending.Views);

        Assert.True(game.Click(pending.Views[0].GetComponentInChildren<UiButton>()!));
        game.Advance(GameDriver.SettleSeconds);
        Assert.True(popup.IsVisible);
        Assert.Same(shown, popup.Get<BoostOfferCell>()!.Data);
        game.ClosePopups();
        // The result is asserted because only a completed level may clear the pending offer; a
        // lost one would prove nothing.
        Assert.True(game.Drop());

        Assert.Empty(pending.Views);
    }
}
