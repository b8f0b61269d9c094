/*
 * Follows a prize wheel item from the press on its cell to the hand-out of prizes, using
 * WheelFixture for the board, the popup and the list of keys won. Open places and presses the
 * item, Spin or DoSpin draws a prize, and closing the popup hands out what was drawn. The first
 * prize replaces the wheel item in its own cell; later ones go to empty cells, or to the inventory
 * when the board is full. Expected values come from f.Won, so the tests hold whichever slice the
 * wheel picks.
 */
using Tolvane.Board;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Board;

public class MergeGridWheelOfFortuneTests
{
    private static WheelFixture TwoTools(bool offerSecondSpin = true)
    {
        var f = new WheelFixture(new List<WheelOfFortuneSettings.Reward>(), offerSecondSpin);
        // The reward items come from the fixture's own catalog, so the list starts empty and is
        // filled once the board exists, before a test opens the wheel.
        f.Settings.Rewards.Add(WheelFixture.Item(f.Board.Item(BoardFixture.Tool(2))));
        f.Settings.Rewards.Add(WheelFixture.Item(f.Board.Item(BoardFixture.Tool(5))));
        return f;
    }

    private static void FillBoard(WheelFixture f)
    {
        // Fills the wheel's later cell as well; Open then replaces that tool with the wheel item,
        // so no cell is left empty.
        for (var cell = 0; cell < f.Board.Grid.LiveCellCount; cell++)
        {
            f.Board.Place(cell, BoardFixture.Tool(1));
        }
    }

    [Fact]
    public void Pressing_a_wheel_item_opens_the_popup_with_one_slice_per_reward()
    {
        var f = TwoTools();

        f.Open(7);

        Assert.True(f.Popup.IsVisible);
        Assert.Equal(7, f.Handler.CachedCellIndex);
        Assert.Equal(new[] { BoardFixture.Tool(2), BoardFixture.Tool(5) }, f.Wheel.Slices.Select(s => s.Text));
        Assert.Equal("Icon_" + BoardFixture.Tool(5), f.Wheel.Slices[1].Icon);
        Assert.True(f.Screen.StartButton!.SceneObject.ActiveSelf);
        Assert.False(f.Screen.SpinAgainButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The tier is the fraction times the highest tier, rounded up: 0.5 × 7 = 3.5 gives 4 and 0.25
    /// × 6 = 1.5 gives 2. 0.3 × 10 must give 3 and not slip to 4 through float error, and a highest
    /// tier of 0 still yields tier 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 7, 4)]
    [InlineData(0.25f, 6, 2)]
    [InlineData(1f, 6, 6)]
    [InlineData(0.3f, 10, 3)]
    [InlineData(0.5f, 0, 1)]
    public void A_scaled_tier_slice_shows_the_tool_of_the_fraction_of_the_highest_tier_rounded_up(float fraction, int highestTier, int tier)
    {
        var f = new WheelFixture(new List<WheelOfFortuneSettings.Reward> { WheelFixture.Scaled(fraction) });
        f.Board.MaxTier.Value = highestTier;

        var slices = f.Handler.ParseRewards(f.Settings);

        Assert.Equal(BoardFixture.Tool(tier), Assert.Single(slices).Text);
    }

    [Fact]
    public void A_wheel_spun_twice_on_a_full_board_puts_the_first_prize_in_its_cell_and_the_second_in_the_inventory()
    {
        var f = TwoTools();
        FillBoard(f);
        f.Open(7);

        f.Spin(f.Screen.StartButton!);
        Assert.True(f.Screen.SpinAgainButton!.SceneObject.ActiveSelf);
        Assert.True(f.Screen.CloseButton!.SceneObject.ActiveSelf);
        // Starts the second spin without the fixture's Spin, so the test itself has to wait out
        // the spin and then the delay before the popup hides.
        f.Handler.DoSpin();
        f.Board.Advance(f.Wheel.SpinSeconds + 0.1f);
        f.Board.Advance(WheelOfFortunePopUp.HideDelay + 0.5f);

        Assert.False(f.Popup.IsVisible);
        Assert.Equal(f.Won[0], f.Board.ItemIn(7));
        Assert.Equal(1, Inventory.GetItem(f.Won[1]).Amount);
        Assert.Empty(f.Handler.Rewards);
    }

    [Fact]
    public void Further_prizes_go_to_empty_cells_while_the_board_has_any()
    {
        var f = TwoTools();
        f.Open(7);

        f.Spin(f.Screen.StartButton!);
        f.Handler.DoSpin();
        f.Board.Advance(f.Wheel.SpinSeconds + WheelOfFortunePopUp.HideDelay + 0.5f);

        Assert.Equal(f.Won[0], f.Board.ItemIn(7));
        Assert.Equal(2, f.Board.Grid.GetGridItems().Count);
        // The second prize lands on the board alone; a copy in the inventory would mean it was
        // handed out twice.
        Assert.Equal(0, Inventory.GetItem(f.Won[1]).Amount);
    }

    [Fact]
    public void Closing_without_a_spin_hands_out_nothing_and_keeps_the_wheel_item()
    {
        var f = TwoTools();
        f.Open(7);
        f.Board.Advance(0.5f);

        f.Popup.Hide();
        f.Board.Advance(0.5f);

        Assert.False(f.Popup.IsVisible);
        Assert.Equal("Wheel", f.Board.ItemIn(7));
        Assert.Single(f.Board.Grid.GetGridItems());
    }

    [Fact]
    public void Without_a_second_spin_the_popup_hides_after_the_first_and_hands_out_its_prize()
    {
        var f = TwoTools(offerSecondSpin: false);
        f.Open(3);

        f.Spin(f.Screen.StartButton!);
        Assert.False(f.Screen.SpinAgainButton!.SceneObject.ActiveSelf);
        Assert.True(f.Popup.IsVisible);
        f.Board.Advance(WheelOfFortunePopUp.HideDelay + 0.5f);

        Assert.False(f.Popup.IsVisible);
        Assert.Equal(f.Won.Single(), f.Board.ItemIn(3));
    }

    [Fact]
    public void The_close_button_path_hands_out_once_even_when_asked_twice()
    {
        var f = TwoTools();
        FillBoard(f);
        f.Open(7);
        f.Spin(f.Screen.StartButton!);

        f.Handler.CloseAndSpawnRewards(0.2f);
        // The second request arrives while the first is still waiting. On a full board a repeated
        // hand-out would show up in the inventory, which is why that is checked to be empty.
        f.Handler.CloseAndSpawnRewards(0.2f);
        f.Board.Advance(0.8f);

        Assert.False(f.Popup.IsVisible);
        Assert.Equal(f.Won.Single(), f.Board.ItemIn(7));
        Assert.False(f.Handler.IsClosing);
        Assert.DoesNotContain(Inventory.GetAllItems(), i => i.Amount > 0);
    }

    [Fact]
    public void A_popup_closed_mid_spin_still_hands_out_the_prize_drawn()
    {
        var f = TwoTools();
        f.Open(9);
        f.Board.Advance(0.5f);
        Assert.True(f.Wheel.Spin());
        f.Board.Advance(0.2f);

        // Only 0.2 s of the 1 s spin has passed. Won is filled when a spin finishes, so hiding has
        // to finish the spin before it hands out the prize.
        f.Popup.Hide(instant: true);

        Assert.Equal(f.Won.Single(), f.Board.ItemIn(9));
    }

    [Fact]
    public void Each_spin_lists_the_prizes_won_before_it()
    {
        var f = TwoTools();
        f.Open(7);
        f.Spin(f.Screen.StartButton!);
        Assert.Empty(f.Screen.PrizeCells);

        // The list shows earlier prizes only: it is empty after the first spin and gains that
        // prize once the second begins.
        f.Handler.DoSpin();

        Assert.Single(f.Screen.PrizeCells);
    }
}
