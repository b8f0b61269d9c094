/*
 * Measures laid-out widgets of a started game against the things they must not cover. The first
 * test projects the board's live cells to the screen and compares their highest edge with three
 * widgets above; the second compares an offer card with the bottom bar. Screen Y grows downwards
 * in both, so a widget is clear when its Bottom is no greater than the other's top, and touching
 * edges pass.
 */
using System.Numerics;
using Tolvane.Content;
using Tolvane.Content.Daily;
using Tolvane.Content.Offers;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Content;

public sealed class OfferButtonsLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(40)]
    public void The_daily_button_the_pending_offer_and_the_active_boosters_stay_clear_of_the_board(int level)
    {
        var game = GameDriver.Start(null);
        if (level != 1)
        {
            game.SkipToLevel(level);
        }
        // Starts at the largest float so that the first cell replaces it; the smallest Y found is
        // the board's highest point on screen.
        var boardTop = float.MaxValue;
        for (var i = 0; i < game.Board.LiveCellCount; i++)
        {
            // Measured half a unit above the cell's point, so that the space over the cell counts
            // as board too.
            boardTop = MathF.Min(boardTop, game.ScreenPoint(game.CellPoint(i) + new Vector3(0f, 0.5f, 0f)).Y);
        }
        var canvas = game.Game.Get<MergeScreenObjects>().Canvas.SceneObject;
        var widgets = new[]
        {
            game.Game.Get<DailyOffersButton>().Button.LayoutRect,
            canvas.GetComponentInChildren<BoostOfferView>()!.GetComponent<UiRect>()!,
            game.Game.Get<ActiveBoostersView>().GetComponent<UiRect>()!,
        };

        foreach (var rect in widgets)
        {
            Assert.True(rect.Rect.Bottom <= boardTop, $"{rect.SceneObject.Name} reaches {rect.Rect.Bottom}, into the board at {boardTop}");
        }
    }

    [Fact]
    public void The_board_offer_card_stays_clear_of_the_bottom_bar()
    {
        var game = GameDriver.Start(null);
        var canvas = game.Game.Get<MergeScreenObjects>().Canvas.SceneObject;
        var bar = canvas.Transform.Find("BottomBar")!.SceneObject.GetComponent<UiRect>()!.Rect;
        // The card is instantiated straight from its template under the canvas, so its layout is
        // checked without bringing an offer onto the board.
        var card = game.Game.World.Templates.Instantiate(RewardedVideoOfferScene.OfferViewTemplate, canvas.Transform).GetComponent<UiRect>()!.Rect;

        Assert.True(card.Bottom <= bar.Top, $"the card reaches {card.Bottom}, into the bottom bar at {bar.Top}");
    }
}
