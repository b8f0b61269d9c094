/*
 * Exercises the help button and its popup through the running game: opening and closing, the
 * listed controls, the button's place among its neighbours, and what is blocked while the popup is
 * open or the merge screen hidden. The tests click through the driver or the UI and let time pass
 * before reading a state that a transition has to reach.
 */
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Content;

public sealed class HelpButtonTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees a popup or purchase
    /// left by another.
    /// </summary>
    private readonly GameDriver game = GameDriver.Start(null);

    private UiButton HelpButton => game.Screen.HelpButton;

    [Fact]
    public void The_help_button_opens_the_help_popup_and_its_close_button_closes_it()
    {
        var button = HelpButton;

        Assert.True(game.Click(button));
        // Leaves time for the opening transition, as the state checked next is the finished one.
        game.Advance(0.5f);
        Assert.Equal(ScreenState.Shown, game.World.Popups.Get(HelpPopup.Name)!.State);

        Assert.True(game.World.Ui.Click(HelpPopup.CloseLabel));
        game.Advance(0.5f);
        Assert.Equal(ScreenState.Hidden, game.World.Popups.Get(HelpPopup.Name)!.State);
    }

    [Fact]
    public void The_help_popup_lists_every_control()
    {
        var popup = game.World.Popups.Show(HelpPopup.Name, instant: true)!;

        var labels = new List<string>();
        for (var i = 0; i < popup.LabelCount; i++)
        {
            labels.Add(popup.GetLabel(i).Text);
        }
        // Looks for each control among the labels, so further labels such as a title do no harm.
        Assert.All(HelpPopup.Controls, control => Assert.Contains(control, labels));
    }

    [Fact]
    public void The_help_button_sits_in_the_top_area_clear_of_the_level_the_shop_and_the_currency_bar()
    {
        var button = HelpButton.GetComponent<UiImage>()!.Rect;
        var screen = game.Screen;
        var canvas = new CanvasRect(0f, 0f, DesignCanvas.Width, DesignCanvas.Height);

        // The intersection equals the button only if the button lies wholly inside the canvas.
        Assert.Equal(button, canvas.Intersect(button));
        Assert.True(button.Bottom <= MergeScreen.TopAreaHeight, $"the button reaches {button.Bottom}, into the board");
        Assert.False(button.Overlaps(screen.LevelText.Rect), "the button covers the level number");
        Assert.False(button.Overlaps(screen.ShopButton.GetComponent<UiImage>()!.Rect), "the button covers the shop button");
        Assert.False(button.Overlaps(screen.CurrencyBar.GetComponent<UiRect>()!.Rect), "the button covers the currency bar");
    }

    [Fact]
    public void The_help_button_hides_with_the_merge_screen()
    {
        var button = HelpButton;

        game.Screen.View.Hide(instant: true);
        // One frame passes after hiding, and the click must then find nothing to press.
        game.Step();

        Assert.False(game.Click(button));
    }

    [Fact]
    public void While_the_help_popup_is_open_the_board_ignores_drags()
    {
        // The tool is bought before the popup opens, so there is something to drag and both cells
        // are known.
        Assert.True(game.BuyTool());
        game.Advance(0.5f);
        var from = FirstCell(occupied: true);
        var to = FirstCell(occupied: false);
        game.World.Popups.Show(HelpPopup.Name, instant: true);

        game.DragCell(from, to);

        // Both ends are checked: the tool must stay put and the target must remain empty.
        Assert.NotNull(game.ItemIn(from));
        Assert.Null(game.ItemIn(to));
    }

    private int FirstCell(bool occupied)
    {
        for (var cell = 0; cell < game.Board.Grid.GridPoints.Length; cell++)
        {
            // Comparing the two booleans lets one scan serve both searches; the lowest matching
            // cell wins.
            if ((game.ItemIn(cell) != null) == occupied)
            {
                return cell;
            }
        }
        throw new InvalidOperationException(occupied ? "no tool on the board" : "no empty cell");
    }
}
