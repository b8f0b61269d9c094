/*
 * Places a special item straight on the board, clicks its cell and checks what that cell holds in
 * the end. The gift test goes on through Quit and a second start on the same folder. The wheel
 * tests restart nothing and so pass no save path; they spin with the start button and compare the
 * selected slice with the board or with the prize row.
 */
using Tolvane.Board;
using Tolvane.Content;

namespace Tolvane.Game.Tests.EndToEnd;

public class GiftAndWheelTests
{
    [Fact]
    public void A_pressed_gift_becomes_a_tool_that_a_restart_keeps()
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        Assert.NotNull(game.Board.SpawnItem(3, "Gift_1", MergeGrid.SpawnMode.Default));

        game.ClickCell(3);

        var tool = game.Board.GetCellItem(3);
        Assert.NotNull(tool);
        Assert.True(tool.CanMerge);
        game.Advance(GameDriver.SettleSeconds);
        game.ClosePopups();
        game.Quit();

        var again = GameDriver.Start(save.Path);
        // The key comes from the item read before the restart, so the test holds whichever tool
        // the gift turned into.
        Assert.Equal(tool.Key, again.ItemIn(3));
    }

    [Fact]
    public void A_spun_wheel_leaves_its_prize_in_the_wheel_cell_once_closed()
    {
        var game = GameDriver.Start(null);
        Assert.NotNull(game.Board.SpawnItem(4, "WheelOfFortune", MergeGrid.SpawnMode.Default));

        game.ClickCell(4);
        Assert.True(game.WheelOpen);
        Assert.True(game.SpinWheel(game.WheelScreen.StartButton!));
        var wheel = game.WheelScreen.PrizeWheel!;
        // The prize is read while the wheel is still open; the slice text is compared directly
        // with the item key in the cell.
        var prize = wheel.Slices[wheel.SelectedIndex].Text;
        game.CloseWheel();

        Assert.Equal(prize, game.ItemIn(4));
    }

    [Fact]
    public void The_prize_a_spin_wins_shows_in_the_prize_row_before_a_second_spin_is_chosen()
    {
        var game = GameDriver.Start(null);
        Assert.NotNull(game.Board.SpawnItem(4, "WheelOfFortune", MergeGrid.SpawnMode.Default));
        game.ClickCell(4);

        Assert.True(game.SpinWheel(game.WheelScreen.StartButton!));

        var wheel = game.WheelScreen.PrizeWheel!;
        var row = game.WheelScreen.PrizeCells;
        Assert.True(game.WheelScreen.SpinAgainButton!.SceneObject.ActiveInHierarchy);
        // One spin has been made, so the row must hold exactly one prize.
        Assert.Single(row);
        Assert.True(row[0].SceneObject.ActiveInHierarchy);
        Assert.Equal(wheel.Slices[wheel.SelectedIndex].Icon, row[0].Transform.Find("Icon")!.SceneObject.GetComponent<Tolvane.Engine.UiImage>()!.SpriteKey);
    }
}
