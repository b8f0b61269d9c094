/*
 * Builds outposts through the build view and checks the progress, the voxels spent, the step to
 * the next outpost and the switch between the landmark and outpost layers. The tests set a known
 * voxel balance, hold the build button while frames run, and compare the builder with the outpost
 * chain. For the restart checks a second GameDriver opens the same temporary folder after Quit.
 */
using Tolvane.Content;
using Tolvane.Content.Meta;
using Tolvane.Content.Outposts;
using Tolvane.Economy;

namespace Tolvane.Game.Tests.EndToEnd;

public class OutpostBuildingTests
{
    private static double Voxels(GameDriver game) => game.Game.Currencies.GetBalance(Constant.CurrencyNameVoxel);

    private static GameDriver StartWithOutposts(string save, double voxels)
    {
        var game = GameDriver.Start(save);
        game.UseOutposts();
        game.Game.Currencies.SetCurrency(Constant.CurrencyNameVoxel, voxels);
        return game;
    }

    [Fact]
    public void Holding_build_finishes_every_building_of_an_outpost_and_the_next_outpost_unlocks()
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        var outposts = game.Outposts();
        var first = outposts.Chain.Items[0];
        game.UseOutposts();
        // The balance is 40 more than the outpost needs. At one voxel of currency for each voxel
        // placed, an outpost of 1000 starts with 1040 and leaves 40.
        game.Game.Currencies.SetCurrency(Constant.CurrencyNameVoxel, first.TotalVoxelCount + 40);
        var completions = 0;
        // The hook is bound before building starts, so that a completion reported twice would be
        // counted.
        game.Landmarks().Builder.OnOutpostCompletedHook.Bind(() => completions++);
        Assert.True(game.OpenBuildView());

        game.PressBuild();
        for (var frame = 0; frame < 7200 && !first.IsCompleted; frame++)
        {
            game.Step();
        }
        // The button stays held for four seconds after completion. The 40 voxels still left show
        // that none of them went into the next outpost.
        game.Advance(4f);
        game.ReleaseBuild();

        Assert.True(first.IsCompleted);
        Assert.Equal(1, completions);
        Assert.Equal(40, Voxels(game));
        Assert.Same(outposts.Chain.Items[1], game.Landmarks().Manager.CurrentOutpost);
        Assert.True(outposts.Chain.Items[1].IsUnlocked);
        // The builder must have moved on by itself, to the next outpost's controller and its first
        // building.
        Assert.Same(outposts.Container.ProgressingOutpost, game.Landmarks().Builder.OutpostController);
        Assert.Same(outposts.Chain.Items[1].Buildings[0], game.Landmarks().Builder.VoxelItem);
    }

    [Fact]
    public void A_restart_keeps_the_layer_and_every_voxel_placed_on_an_outpost()
    {
        using var save = new TempFolder();
        var game = StartWithOutposts(save.Path, 400);
        Assert.True(game.OpenBuildView());
        game.PressBuild();
        game.Advance(6f);
        game.Quit();
        var outpost = game.Outposts().Chain.Items[0];
        var placed = outpost.CurrentProgress;
        // Placing nothing would make the comparison after the restart prove little, and 400 would
        // mean that the whole balance was used up.
        Assert.InRange(placed, 1, 399);

        var again = GameDriver.Start(save.Path);
        var reloaded = again.Outposts().Chain.Items[0];

        // The second game does not call UseOutposts, so the layer can only have come from the
        // save.
        Assert.True(again.Outposts().UseOutpostMeta.Value);
        Assert.Equal(placed, reloaded.CurrentProgress);
        // Progress and balance must agree after loading: 150 voxels placed leave 250.
        Assert.Equal(400 - placed, Voxels(again));
        Assert.True(again.OpenBuildView());
        var builder = again.Landmarks().Builder;
        // The voxels shown on the model are compared with the builder's own count, so progress
        // that loads without being drawn is caught.
        Assert.Equal(builder.CurrentBuildProgress, builder.Representation!.PlacedCount);
    }

    [Fact]
    public void The_switch_on_the_build_view_changes_the_layer_both_ways_and_is_kept()
    {
        using var save = new TempFolder();
        var game = GameDriver.Start(save.Path);
        var outposts = game.Outposts();
        var builder = game.Landmarks().Builder;
        Assert.True(game.OpenBuildView());
        Assert.Same(game.Landmarks().Chain.Items[0], builder.VoxelItem);

        game.Click(outposts.SwitchButton);

        Assert.True(outposts.UseOutpostMeta.Value);
        Assert.True(game.Landmarks().Screen.View.IsVisible);
        Assert.Same(outposts.Chain.Items[0].Buildings[0], builder.VoxelItem);
        Assert.Same(builder.OutpostController, outposts.Container.ProgressingOutpost);
        Assert.True(outposts.NextButton.SceneObject.ActiveSelf);

        game.Click(outposts.SwitchButton);

        Assert.False(outposts.UseOutpostMeta.Value);
        Assert.Same(game.Landmarks().Chain.Items[0], builder.VoxelItem);
        // Back on the landmarks no outpost is in progress, and the button for paging between
        // outposts is hidden.
        Assert.Null(outposts.Container.ProgressingOutpost);
        Assert.False(outposts.NextButton.SceneObject.ActiveSelf);
        // The third click leaves the outpost layer on, which differs from the layer a new game
        // starts with, so the restart shows that the choice was saved.
        game.Click(outposts.SwitchButton);
        game.Quit();

        Assert.True(GameDriver.Start(save.Path).Outposts().UseOutpostMeta.Value);
    }
}
