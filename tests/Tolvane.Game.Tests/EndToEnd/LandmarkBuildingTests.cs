/*
 * Drives the build view, where a held button turns voxels into progress on a landmark. Tests get
 * voxels either by playing three levels with EarnVoxelsAndOpen or by setting the currency
 * directly, then open the view, press the button and step frames. They compare the currency
 * balance with the landmark's stored progress, so a voxel lost or paid twice shows up. Others
 * follow the landmark chain through completion, viewing from the list and a restart, or check that
 * closing the view hands the screen back to the board.
 */
using Tolvane.Content;
using Tolvane.Content.Meta;
using Tolvane.Economy;

namespace Tolvane.Game.Tests.EndToEnd;

public class LandmarkBuildingTests
{
    /// <summary>
    /// Reads the live balance on each call, so callers keep a copy when they need the amount from
    /// before building.
    /// </summary>
    private static double Voxels(GameDriver game) => game.Game.Currencies.GetBalance(Constant.CurrencyNameVoxel);

    /// <summary>Plays levels until the level rewards have paid some voxels, then opens the build view.</summary>
    private static GameDriver EarnVoxelsAndOpen(string save)
    {
        var game = GameDriver.Start(save);
        for (var level = 0; level < 3; level++)
        {
            while (game.BuyTool())
            {
            }
            game.Advance(GameDriver.SettleSeconds);
            game.ClosePopups();
            game.Drop();
        }
        // The callers need a balance worth spending, so too small a payout fails here, with the
        // amount, and not later in a less clear way.
        Assert.True(Voxels(game) >= 30, $"three levels paid {Voxels(game)} voxels");
        Assert.True(game.OpenBuildView());
        return game;
    }

    [Fact]
    public void Holding_the_build_button_spends_the_whole_balance_one_voxel_each_and_then_says_so()
    {
        using var save = new TempFolder();
        var game = EarnVoxelsAndOpen(save.Path);
        var landmarks = game.Landmarks();
        var paid = Voxels(game);

        game.PressBuild();
        // The limit of 3600 frames ends the loop if building stalls; the balance check below then
        // fails.
        for (var frame = 0; frame < 3600 && Voxels(game) > 0; frame++)
        {
            game.Step();
        }
        // Two more frames pass with the button still down, so the screen can react to the empty
        // balance before the release.
        game.Step(2);
        game.ReleaseBuild();

        Assert.Equal(0, Voxels(game));
        Assert.Equal((int)paid, landmarks.Chain.Items[0].PersistentData.CurrentProgress);
        Assert.Equal((int)paid, landmarks.Spending.VoxelsSpent);
        Assert.Equal(BuildScreen.NoVoxels, landmarks.Screen.Status.Text);
        Assert.False(landmarks.Screen.BuildButton.Interactable);
    }

    [Fact]
    public void Quitting_while_the_button_is_held_keeps_every_voxel_paid_for_and_nothing_more()
    {
        using var save = new TempFolder();
        var game = EarnVoxelsAndOpen(save.Path);
        var paid = Voxels(game);
        game.PressBuild();
        game.Step(20);

        // Progress and balance are read with no frame between them, so they describe the same
        // moment and must add up to what was earned.
        var placed = game.Landmarks().Chain.Items[0].PersistentData.CurrentProgress;
        var left = Voxels(game);
        game.Quit();
        var again = GameDriver.Start(save.Path);
        var landmark = again.Landmarks().Chain.Items[0];

        // At least one voxel must be placed and at least one left, or the quit did not interrupt
        // anything. With 40 earned, 1 to 39 is accepted.
        Assert.InRange(placed, 1, (int)paid - 1);
        Assert.Equal(paid, placed + left);
        Assert.Equal(placed, landmark.PersistentData.CurrentProgress);
        Assert.Equal(left, Voxels(again));
        Assert.True(again.OpenBuildView());
        Assert.Equal(placed, again.Landmarks().Builder.Representation!.PlacedCount);
        // Nothing may be growing after the restart: the stored progress has to stand there as
        // placed voxels at once.
        Assert.Equal(0, again.Landmarks().Builder.Representation!.GrowingCount);
    }

    [Fact]
    public void Finishing_a_landmark_turns_it_and_raises_the_next_one_in_its_place()
    {
        var game = GameDriver.Start(null);
        var landmarks = game.Landmarks();
        var first = landmarks.Chain.Items[0];
        // Five more than the landmark costs, so the final balance of 5 shows that the next
        // landmark took none of them.
        game.Game.Currencies.SetCurrency(Constant.CurrencyNameVoxel, first.VoxelCount + 5);
        Assert.True(game.OpenBuildView());

        game.PressBuild();
        for (var frame = 0; frame < 3600 && !first.IsCompleted; frame++)
        {
            game.Step();
        }
        game.Step();
        Assert.Equal(BuildScreen.Completed, landmarks.Screen.Status.Text);
        // The button is released before the 3.5 seconds pass, so that the hold does not carry on
        // into the next landmark.
        game.ReleaseBuild();
        game.Advance(3.5f);

        Assert.Same(landmarks.Chain.Items[1], landmarks.Builder.VoxelItem);
        Assert.True(landmarks.Chain.Items[1].PersistentData.IsUnlocked);
        Assert.Equal(BuildScreen.HoldToBuild, landmarks.Screen.Status.Text);
        Assert.Equal(5, Voxels(game));
    }

    [Fact]
    public void Sliding_off_the_held_button_stops_building_until_it_is_pressed_again()
    {
        var game = GameDriver.Start(null);
        game.Game.Currencies.SetCurrency(Constant.CurrencyNameVoxel, 200);
        Assert.True(game.OpenBuildView());
        var builder = game.Landmarks().Builder;
        game.PressBuild();
        game.Step(20);
        Assert.True(builder.IsBuilding);

        // The pointer moves onto the title without a release, so it is still down but no longer
        // over the button.
        game.World.Input.Move(game.Landmarks().Screen.Title.Rect.Center);
        game.Step();
        // Taken after the frame that handles the move; the 30 frames that follow must not add to
        // it.
        var placed = builder.CurrentBuildProgress;
        game.Step(30);
        game.World.Input.Release(game.Landmarks().Screen.Title.Rect.Center);
        game.Step();

        Assert.False(builder.IsBuilding);
        Assert.InRange(placed, 1, 30);
        Assert.Equal(placed, builder.CurrentBuildProgress);
        Assert.Equal(200 - placed, Voxels(game));
    }

    [Fact]
    public void Viewing_a_finished_landmark_from_the_list_turns_it_once_and_leaves_the_chain_alone()
    {
        var game = GameDriver.Start(null);
        var landmarks = game.Landmarks();
        // Completes the landmarks at indexes 0 and 1, which makes index 2 the current one.
        game.CompleteLandmarksBefore(2);
        Assert.True(game.OpenBuildView());
        Assert.True(game.Click(landmarks.Screen.ListButton));
        game.Advance(0.5f);
        // Row 0 is scrolled to first, because GetCell(0) below is used without a null check.
        landmarks.List.List.JumpTo(0);
        game.Step();
        var firstRow = landmarks.List.List.GetCell(0)!.GetComponent<Tolvane.Meta.VoxelItemCell>()!;

        firstRow.BuildButtonClicked();
        game.Advance(8f);

        Assert.Same(landmarks.Chain.Items[0], landmarks.Builder.VoxelItem);
        // Viewing changes only the builder's item; the manager must still point at index 2.
        Assert.Same(landmarks.Chain.Items[2], landmarks.Manager.CurrentItem);
        Assert.False(landmarks.Builder.Enabled);
        Assert.Equal(BuildScreen.Completed, landmarks.Screen.Status.Text);
    }

    [Fact]
    public void The_chain_position_survives_a_restart()
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        game.CompleteLandmarksBefore(2);
        game.Quit();

        var again = GameDriver.Start(save.Path);
        var landmarks = again.Landmarks();

        Assert.Same(landmarks.Chain.Items[2], landmarks.Manager.CurrentItem);
        Assert.True(again.OpenBuildView());
        Assert.Same(landmarks.Chain.Items[2], landmarks.Builder.VoxelItem);
    }

    [Fact]
    public void Closing_the_build_view_gives_the_board_its_camera_back()
    {
        var game = GameDriver.Start(null);
        Assert.True(game.OpenBuildView());
        Assert.True(game.Landmarks().Rig.IsActive);
        Assert.False(game.Screen.CurrencyBar.IsActiveAndEnabled);

        Assert.True(game.Click(game.Landmarks().Screen.CloseButton));

        Assert.True(game.Screen.CurrencyBar.IsActiveAndEnabled);
        Assert.False(game.Landmarks().Rig.IsActive);
        Assert.True(game.Camera.IsMain);
        Assert.False(game.Landmarks().Screen.View.IsVisible);
        // A last click on the shop button shows that the board's screen takes input again.
        Assert.True(game.Click(game.Screen.ShopButton));
    }
}
