/*
 * Checks how prices paid by watching a video change their look when the player holds a skip
 * ticket. Each test brings a screen up, through a Showcase or through Open, and reads captions and
 * ticket icons from the live widgets. Where a test changes the ticket balance, it calls Step
 * before reading, because the widgets are expected to follow the balance on the next step and not
 * inside SetCurrency.
 */
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Content.Boosters;
using Tolvane.Content.LevelEnd;
using Tolvane.Content.Offers;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Content;

public sealed class SkipTicketMarkTests
{
    [Fact]
    public void An_offer_button_shows_the_skip_ticket_a_press_spends_while_one_is_held_and_the_video_mark_otherwise()
    {
        var game = Showcase.Start(Showcase.Completed);
        // Single demands exactly one active Accept button with a Ticket child across the canvases,
        // so a second such button on this screen would fail here.
        var accept = game.World.Ui.Canvases.SelectMany(Buttons).Single(b => b.Name == "Accept" && b.IsActiveAndEnabled && b.Transform.Find("Ticket") != null);
        var caption = Widgets.CaptionOf(accept);
        var ticket = accept.Transform.Find("Ticket")!.SceneObject;

        game.Game.Currencies.SetCurrency(LevelEndScene.SkipCurrency, 1);
        game.Step();

        Assert.Equal("Claim more", caption.Text);
        Assert.True(ticket.ActiveSelf);
        // Compared with the currency's own icon rather than a fixed name, so new ticket art does
        // not break the test.
        Assert.Equal(game.Game.Currencies[LevelEndScene.SkipCurrency]!.Icon, ticket.GetComponent<UiImage>()!.SpriteKey);

        game.Game.Currencies.SetCurrency(LevelEndScene.SkipCurrency, 0);
        game.Step();

        Assert.Equal("\u25B6 Claim more", caption.Text);
        Assert.False(ticket.ActiveSelf);
    }

    [Fact]
    public void A_daily_deal_claimed_keeps_its_caption_and_the_video_deals_read_claim_under_the_ticket_held()
    {
        var game = Showcase.Start(Showcase.Daily);
        game.Step();
        var claims = game.World.Ui.Canvases.SelectMany(Buttons).Where(b => b.Name == "Claim" && b.IsActiveAndEnabled).ToList();
        // A precondition: this test sets no balance itself, so the showcase has to supply the
        // ticket that the expected captions depend on.
        Assert.True(game.Game.Currencies.GetBalance(LevelEndScene.SkipCurrency) >= 1);

        // A button without a Ticket child counts as showing no ticket, so every claim button
        // yields a caption and a flag.
        var shown = claims.Select(b => (Widgets.CaptionOf(b).Text, b.Transform.Find("Ticket")?.SceneObject.ActiveSelf ?? false)).ToList();

        Assert.Contains(("CLAIMED", false), shown);
        Assert.Contains(("CLAIM", true), shown);
        Assert.DoesNotContain(shown, s => s.Item1.StartsWith('\u25B6'));
    }

    /// <summary>
    /// The columns are the place passed to Open, the name of the object carrying the mark, the
    /// caption without a ticket and the caption with one.
    /// </summary>
    public static TheoryData<string, string, string, string> PricedPlaces => new()
    {
        { "wheel", "SpinAgain", "\u25B6 SPIN AGAIN", "SPIN AGAIN" },
        { "wheel", "VideoHint", WheelOfFortuneScreen.VideoHint, WheelOfFortuneScreen.TicketHint },
        { "booster", "VideoBadge", "\u25B6 VIDEO", "TICKET" },
        { "board offer", "Accept", "\u25B6 Watch", "Claim" },
    };

    [Theory]
    [MemberData(nameof(PricedPlaces))]
    public void A_video_price_reads_as_the_skip_ticket_while_one_is_held(string place, string host, string video, string ticket)
    {
        var (game, root) = Open(place);
        var mark = root.GetComponentsInChildren<SkipTicketMark>().Single(m => m.SceneObject.Name == host);
        var currencies = game.Game.Currencies;

        currencies.SetCurrency(LevelEndScene.SkipCurrency, 0);
        game.Step();
        Assert.Equal(video, mark.Caption.Text);
        // A mark may have no icon and change only its caption; a null Ticket then reads as hidden.
        Assert.False(mark.Ticket?.SceneObject.ActiveSelf ?? false);

        currencies.SetCurrency(LevelEndScene.SkipCurrency, 2);
        game.Step();
        Assert.Equal(ticket, mark.Caption.Text);
        if (mark.Ticket != null)
        {
            Assert.True(mark.Ticket.SceneObject.ActiveSelf);
            Assert.Equal(currencies[LevelEndScene.SkipCurrency]!.Icon, mark.Ticket.SpriteKey);
        }
    }

    /// <summary>The game with the place's offer on screen, and the object under which its price shows.</summary>
    private static (GameDriver Game, SceneObject Root) Open(string place)
    {
        var game = GameDriver.Start(null);
        game.ClosePopups();
        switch (place)
        {
            case "wheel":
                // Cell 4 is both filled and clicked, which opens the wheel. The spin has to
                // succeed before returning, since the tested prices belong to spinning again.
                Assert.NotNull(game.Board.SpawnItem(4, "WheelOfFortune", MergeGrid.SpawnMode.Default));
                game.ClickCell(4);
                Assert.True(game.SpinWheel(game.WheelScreen.StartButton!));
                return (game, game.WheelScreen.SceneObject);
            case "booster":
                game.SkipToLevel(5);
                game.ClosePopups();
                Assert.True(game.Board.Items.GetMergeItemWithTier(3, out var tool));
                // The cell is emptied first because the tier 3 tool is spawned at a fixed index,
                // and the time advanced afterwards lets the board settle before the offer is
                // triggered.
                game.Board.ClearCell(0, animate: false);
                game.Board.SpawnItem(0, tool!.Key, MergeGrid.SpawnMode.Default);
                game.Advance(GameDriver.SettleSeconds);
                game.ClosePopups();
                var controller = game.Game.Get<BoosterOfferController>();
                // Marks the free boosters as used up, so that the offer carries a video price to
                // test.
                controller.FreeBoostersGranted.Value = controller.FreeBoosters.Value;
                // Waits one second past the minimum gap between offers, so that the trigger is not
                // held back by it.
                game.Advance(controller.MinSecondsBetweenOffers + 1f);
                controller.TriggerBoosterOffer();
                game.Step();
                Assert.True(game.World.Popups.IsVisible(BoosterOfferScene.PopUp));
                return (game, game.World.Popups.Get(BoosterOfferScene.PopUp)!.SceneObject);
            // Takes any other place name; the table uses it for the board offer. The view is read
            // after a step, once the spawned offer has one.
            default:
                game.Advance(1f);
                var offers = game.Game.Get<RewardedVideoOffers>();
                offers.SpawnOffer(4);
                game.Step();
                return (game, offers.OnGridOffer!.View!.SceneObject);
        }
    }

    private static IEnumerable<UiButton> Buttons(UiCanvas canvas)
    {
        var buttons = new List<UiButton>();
        canvas.SceneObject.GetComponentsInChildren(buttons);
        return buttons;
    }
}
