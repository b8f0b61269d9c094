/*
 * Checks the composed game as a running whole: who is whose parent in the scene, where the camera
 * stands, how the starting balance survives a restart, and how the popups are registered and
 * drawn. Each test starts its own game through GameDriver and reads the live objects, advancing
 * time only where a popup has to finish.
 */
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Content.LevelEnd;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Content;

public class GameCompositionTests
{
    [Fact]
    public void The_board_hangs_below_the_game_manager_and_the_upgrades_below_the_board()
    {
        var game = GameDriver.Start(null);
        // The instance is static, so it is read after Start; the checks below tie it to this
        // game's board.
        var hub = GameManager.Instance!;

        Assert.Same(game.Board, hub.MergeGrid);
        Assert.Same(hub.Transform, game.Board.Transform.Parent);
        Assert.Same(game.Board.Transform, hub.Upgrades!.Transform.Parent);
        Assert.Same(hub.SceneObject, ItemManager.Instance!.SceneObject);
        Assert.Same(hub.SceneObject, game.World.Flow.Agent);
    }

    [Fact]
    public void The_main_camera_looks_at_the_board_along_z_from_in_front_of_it()
    {
        var game = GameDriver.Start(null);

        Assert.Same(game.Camera, Camera.Main);
        Assert.Same(game.Camera, game.Board.Cam);
        Assert.True(game.Camera.Transform.Position.Z < game.Board.GridCentrePoint.Z);
        Assert.True(game.Camera.Transform.Forward.Z > 0.9f);
        var centre = game.ScreenPoint(game.Board.GridCentrePoint);
        // Compared to one decimal place, as the point comes out of a floating-point projection.
        Assert.Equal(DesignCanvas.Width / 2f, centre.X, 1);
    }

    [Fact]
    public void The_starting_balance_is_granted_once_per_installation()
    {
        using var save = new TempFolder();
        var first = GameDriver.Start(save.Path);
        Assert.Equal(HubModule.StartingCoins, first.Coins);
        first.Game.Currencies.SetCurrency(Constant.CurrencyNameCoin, 7);
        // The first game has to quit before another starts on the same folder. Reading 7 then
        // shows both that the balance was saved and that no second grant replaced or raised it.
        first.Quit();

        var again = GameDriver.Start(save.Path);

        Assert.Equal(7, again.Coins);
    }

    [Theory]
    [InlineData(MergeGameplay.BuyButtonUpgradedPopUp)]
    [InlineData(LevelEndPopups.LevelInfo)]
    public void The_merge_popups_are_registered_with_a_label_and_an_image_and_hold_the_board_s_touches(string name)
    {
        var game = GameDriver.Start(null);

        var popup = game.World.Popups.Get(name)!;

        Assert.False(popup.TakesTouches);
        Assert.True(popup.LabelCount >= 1);
        Assert.True(popup.ImageCount >= 1);
    }

    [Fact]
    public void The_level_banner_hides_itself()
    {
        var game = GameDriver.Start(null);
        var banner = game.World.Popups.Show(LevelEndPopups.LevelInfo)!;

        // Waits out the display time and the closing transition, plus a tenth of a second so that
        // frame rounding can't leave the banner on its last frame.
        game.Advance(LevelEndPopups.LevelInfoSeconds + UiScreen.TransitionSeconds + 0.1f);

        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void The_level_banner_lets_the_board_show_through_as_the_bars_do()
    {
        var game = GameDriver.Start(null);
        var popup = game.World.Popups.Show(LevelEndPopups.LevelInfo)!;

        var banner = popup.Content.Transform.Find("Strip")!.Find("Banner")!.SceneObject.GetComponent<UiImage>()!;

        // The lower bound keeps the banner from fading to nothing, the upper one keeps it no more
        // opaque than the bars.
        Assert.InRange(banner.Color.A, 0.5f, Palette.Bar.A);
    }
}
