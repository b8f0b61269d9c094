/*
 * Covers the video offer that appears on a board cell, from its spawn to its expiry or reward, and
 * the card that presents it. Tests close the start popups where needed, call SpawnOffer for a cell
 * and step one frame before they read the offer from the board or from OnGridOffer. The card tests
 * then check its place below the board, its drawing order under modal popups and its wording.
 */
using System.Numerics;
using Tolvane.Content;
using Tolvane.Content.Offers;
using Tolvane.Content.Settings;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.EndToEnd;

public class BoardOfferTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_board_video_offer_left_alone_runs_out_and_frees_its_cell_also_after_a_restart(int restarts)
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        game.ClosePopups();
        game.Game.Get<RewardedVideoOffers>().SpawnOffer(4);
        game.Step();
        var offer = game.Board.GetCellItem(4);
        // A positive life span is required here because the wait below is computed from it; with
        // zero the test would show little.
        Assert.True(offer is { IsRvOffer: true, RewardedVideoOffer.OfferLifeSpan: > 0f });
        if (restarts == 1)
        {
            game.Quit();
            game = GameDriver.Start(save.Path);
            Assert.Equal(offer!.Key, game.ItemIn(4));
        }

        // The offer object may come from the game before the restart, but only its life span is
        // used. Waiting that long in full is enough whether or not the time already spent was
        // carried over.
        game.Advance(offer!.RewardedVideoOffer!.OfferLifeSpan + GameDriver.SettleSeconds);

        Assert.Null(game.ItemIn(4));
    }

    [Fact]
    public void A_board_video_offer_accepted_just_before_it_runs_out_pays_its_reward_when_the_video_ends()
    {
        var game = GameDriver.Start(null);
        game.ClosePopups();
        game.Advance(1f);
        game.Game.Get<RewardedVideoOffers>().SpawnOffer(4);
        game.Step();
        var offer = game.Game.Get<RewardedVideoOffers>().OnGridOffer!;
        // Leaves 0.3 seconds on the offer, so its time would run out during the 8 seconds allowed
        // for the video unless accepting it stops the expiry.
        game.Advance(offer.OfferAsset!.OfferLifeSpan - 0.3f);

        Assert.True(game.Click(offer.View!.AcceptOfferButtonContainer!.GetComponentInChildren<UiButton>()!));
        game.Advance(8f);

        Assert.False(offer.Expired);
        Assert.NotNull(game.ItemIn(4));
        // The cell has to hold an ordinary item now, since an offer still lying there would also
        // pass the null check.
        Assert.False(game.Board.GetCellItem(4)!.IsRvOffer);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(21)]
    public void The_board_offer_card_leaves_the_bottom_row_of_the_board_uncovered(int level)
    {
        var game = GameDriver.Start(null);
        game.SkipToLevel(level);
        game.ClosePopups();
        game.Game.Get<RewardedVideoOffers>().SpawnOffer(4);
        game.Step();

        var card = game.Game.Get<RewardedVideoOffers>().OnGridOffer!.View!.GetComponent<UiRect>()!.Rect;
        // Screen Y grows downwards here, so the largest value belongs to the lowest edge. Half a
        // unit under a cell's centre is its lower side, and a card whose Top is at least that
        // value starts below the board.
        var lowestCellEdge = Enumerable.Range(0, game.Board.LiveCellCount)
            .Max(cell => game.Camera.WorldToScreenPoint(game.CellPoint(cell) - new Vector3(0f, 0.5f, 0f)).Y);
        Assert.True(card.Top >= lowestCellEdge, $"the card's top {card.Top} lies above the board's lower edge {lowestCellEdge} at level {level}");
    }

    [Theory]
    [InlineData(ShopScreen.PopUp)]
    [InlineData(WheelOfFortuneScreen.PopUp)]
    [InlineData(SettingsPopup.PopupName)]
    [InlineData(RewardedVideoOfferScene.ToolUnlockedPopup)]
    public void A_modal_popup_dims_the_board_offer_card_below_it(string popupName)
    {
        var game = GameDriver.Start(null);
        game.ClosePopups();
        game.Game.Get<RewardedVideoOffers>().SpawnOffer(4);
        game.Step();
        var card = game.Game.Get<RewardedVideoOffers>().OnGridOffer!.View!.Transform;
        var popup = game.World.Popups.Show(popupName)!;
        game.Advance(GameDriver.SettleSeconds);

        var items = game.World.Ui.CollectDrawList();
        // Both indexes start at -1 for not found. A later place in the draw list means drawn on
        // top, so the last graphic of the card is the one that counts.
        var backdrop = -1;
        var lastOfCard = -1;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic == popup.Backdrop)
            {
                backdrop = i;
            }
            else if (items[i].Graphic.Transform.IsChildOf(card))
            {
                lastOfCard = i;
            }
        }

        Assert.True(popup.DimBackdrop);
        // Needed before the comparison: with the card missing, lastOfCard would stay -1 and any
        // backdrop index would pass.
        Assert.True(lastOfCard >= 0, "the offer card draws nothing");
        Assert.True(backdrop > lastOfCard, $"the card's graphic {lastOfCard} draws after the dimming at {backdrop}");
    }

    [Fact]
    public void The_board_offer_card_names_a_gift_as_a_gift_and_a_tool_as_a_tool()
    {
        var game = GameDriver.Start(null);
        game.ClosePopups();
        var offers = game.Game.Get<RewardedVideoOffers>();
        var seen = new HashSet<string>();
        for (var cell = 0; cell < 10; cell++)
        {
            offers.SpawnOffer(cell);
            game.Step();
            var view = offers.OnGridOffer!.View!.Transform;
            var icon = view.GetChild(0).Find("Item")!.SceneObject.GetComponent<UiImage>()!.SpriteKey;
            // Finds the reward through the icon shown on the card, so the text is checked against
            // what the player sees.
            var reward = GameData.Instance!.Items!.Items.First(item => item.Icon == icon);
            var text = view.GetChild(0).Find("Text")!.SceneObject.GetComponent<UiText>()!.Text;

            Assert.Equal(reward.IsGift ? "Free gift!" : "Free tool!", text);
            seen.Add(text);
        }
        // Both wordings must turn up within the ten offers, or the loop would have checked just
        // one kind of reward.
        Assert.Equal(2, seen.Count);
    }
}
