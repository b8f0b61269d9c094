/*
 * Claims daily deals through their buttons and checks when a claim counts: at once for the free
 * deal, after the video for a video deal. A manual clock stands in for local time, so midnight can
 * be crossed in one assignment. Claims are checked against balances read beforehand, which keeps
 * the tests independent of what a new game starts with.
 */
using Tolvane.Content;
using Tolvane.Content.Daily;
using Tolvane.Content.Services;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.EndToEnd;

public class DailyOfferTests
{
    private static UiButton ClaimButton(Popup popup, int row) =>
        popup.Get<DailyOffers>()!.Offers[row].Transform.Find("Claim")!.SceneObject.GetComponent<UiButton>()!;

    /// <summary>
    /// The Glass row covers a name that ends in s without being a plural: dropping the last letter
    /// for an amount of one would give "Glas".
    /// </summary>
    [Theory]
    [InlineData(1, "SkipTickets", "+1 Skip Ticket")]
    [InlineData(3, "SkipTickets", "+3 Skip Tickets")]
    [InlineData(1, "Keys", "+1 Key")]
    [InlineData(1, "Glass", "+1 Glass")]
    [InlineData(250, "Coins", "+250 Coins")]
    public void A_deals_amount_reads_in_words_and_in_the_singular_for_one(double amount, string name, string text) =>
        Assert.Equal(text, DailyOffersScreen.AmountText(amount, name));

    [Fact]
    public void A_daily_deal_claimed_from_the_merge_screen_pays_once_and_is_offered_again_after_local_midnight()
    {
        var clock = new ManualClock(new DateTime(2025, 3, 14, 22, 0, 0));
        var game = GameDriver.Start(null, clock: clock);
        game.ClosePopups();
        var tickets = game.Game.Currencies.GetBalance("SkipTickets");

        Assert.True(game.Click(game.Game.Get<DailyOffersButton>().Button));
        game.Advance(GameDriver.SettleSeconds);
        var popup = game.World.Popups.Get(DailyOffersScreen.PopUp)!;
        Assert.True(popup.IsVisible);
        Assert.True(game.Click(ClaimButton(popup, 0)));
        // A claimed deal's button takes no click, so the balance below rises by one and not two.
        Assert.False(game.Click(ClaimButton(popup, 0)));
        Assert.Equal(tickets + 1, game.Game.Currencies.GetBalance("SkipTickets"));

        // Moves from 22:00 to one second past midnight; the single step after it is enough for the
        // open popup to renew the deal.
        clock.Now = new DateTime(2025, 3, 15, 0, 0, 1);
        game.Step();

        Assert.True(game.Click(ClaimButton(popup, 0)));
        Assert.Equal(tickets + 2, game.Game.Currencies.GetBalance("SkipTickets"));
        // The renewed deal runs until the next midnight, the start of 16 March.
        Assert.Equal(new DateTime(2025, 3, 16), popup.Get<DailyOffers>()!.Offers[0].Offer.ExpirationDate);
    }

    [Fact]
    public void A_video_deal_is_counted_only_once_its_video_was_watched()
    {
        var game = GameDriver.Start(null, clock: new ManualClock(new DateTime(2025, 3, 14, 9, 0, 0)));
        game.ClosePopups();
        game.World.Popups.Show(DailyOffersScreen.PopUp);
        game.Advance(GameDriver.SettleSeconds);
        var popup = game.World.Popups.Get(DailyOffersScreen.PopUp)!;
        var gifts = Inventory.GetItem("Gift_2").Amount;

        Assert.True(game.Click(ClaimButton(popup, 1)));
        var video = game.World.Popups.Get<VideoOverlay>(ServicePopups.RewardedVideo)!;
        // Clicking only starts the video; the claim must still be uncounted while it plays.
        Assert.Equal(0, popup.Get<DailyOffers>()!.Offers[1].Offer.PersistentData.ClaimCount);
        for (var frame = 0; frame < 3000 && !video.IsCompleted; frame++)
        {
            game.Step();
        }
        Assert.True(game.Click(video.CloseButton));
        game.Advance(GameDriver.SettleSeconds);

        Assert.Equal(1, popup.Get<DailyOffers>()!.Offers[1].Offer.PersistentData.ClaimCount);
        Assert.Equal(gifts + 1, Inventory.GetItem("Gift_2").Amount);
    }
}
