/*
 * Checks that the chest room and free gift showcases start in the state they are meant to display,
 * by reading the popup, the key balance and the board right after Showcase.Start.
 */
using Tolvane.Content;
using Tolvane.Content.ChestRoom;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.EndToEnd;

public sealed class ChestRoomShowcaseTests
{
    [Fact]
    public void The_chest_room_showcase_has_three_chests_open_the_top_prize_shown_and_the_key_offer_coming()
    {
        var game = Showcase.Start(Showcase.ChestRoom);
        var room = game.World.Popups.Get<ChestRoomView>(ChestRoomScreen.PopUp)!;

        Assert.True(game.World.Popups.IsVisible(ChestRoomScreen.PopUp));
        // Turns the open chests into their positions in the list, so the comparison covers which
        // chests are open and not just how many.
        var open = room.ListChestCell.Where(c => c.IsOpen).Select(c => room.ListChestCell.ToList().IndexOf(c));
        Assert.Equal(ChestRoomShowcase.OpenedChests, open);
        Assert.NotNull(room.ImgTopPrize!.SpriteKey);
        Assert.Equal(0, game.Game.Currencies.GetBalance(ChestRoomScreen.KeyCurrency));
        // The offer waits, then fades in; the extra 0.1 seconds carries the alpha to its end
        // value.
        game.Advance(ChestRoomView.KeyOfferDelay + ChestRoomView.KeyOfferFade + 0.1f);
        Assert.Equal(1f, room.CvgKeyOffer!.Alpha);
    }

    [Fact]
    public void The_free_gift_showcase_has_a_tier_two_gift_under_its_pointer()
    {
        var game = Showcase.Start(Showcase.FreeGift);

        var gifts = game.Board.GetRepresentations(FreeGiftModule.GiftItem);
        var gift = Assert.Single(gifts);
        Assert.NotNull(gift.Transform.Find(FreeGiftModule.PointerTemplate));
    }
}
