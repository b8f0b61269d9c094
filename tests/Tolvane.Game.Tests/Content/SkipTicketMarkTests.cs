using Tolvane.Content;
using Tolvane.Content.LevelEnd;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Content;

public sealed class SkipTicketMarkTests
{
    [Fact]
    public void An_offer_button_shows_the_skip_ticket_a_press_spends_while_one_is_held_and_the_video_mark_otherwise()
    {
        var game = Showcase.Start(Showcase.Completed);
        var accept = game.World.Ui.Canvases.SelectMany(Buttons).Single(b => b.Name == "Accept" && b.IsActiveAndEnabled && b.Transform.Find("Ticket") != null);
        var caption = Widgets.CaptionOf(accept);
        var ticket = accept.Transform.Find("Ticket")!.SceneObject;

        game.Game.Currencies.SetCurrency(LevelEndScene.SkipCurrency, 1);
        game.Step();

        Assert.Equal("Claim more", caption.Text);
        Assert.True(ticket.ActiveSelf);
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
        Assert.True(game.Game.Currencies.GetBalance(LevelEndScene.SkipCurrency) >= 1);

        var shown = claims.Select(b => (Widgets.CaptionOf(b).Text, b.Transform.Find("Ticket")?.SceneObject.ActiveSelf ?? false)).ToList();

        Assert.Contains(("CLAIMED", false), shown);
        Assert.Contains(("CLAIM", true), shown);
        Assert.DoesNotContain(shown, s => s.Item1.StartsWith('\u25B6'));
    }

    private static IEnumerable<UiButton> Buttons(UiCanvas canvas)
    {
        var buttons = new List<UiButton>();
        canvas.SceneObject.GetComponentsInChildren(buttons);
        return buttons;
    }
}
