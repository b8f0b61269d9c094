/*
 * Checks that the revive popup pauses the game while open, points a marker at the offered tool and
 * closes when that tool is gone. The constructor registers the popup with the offered variable and
 * places a main camera and a tool in the world. Each test sets offered before showing the popup,
 * because the popup takes its target from there.
 */
using System.Numerics;
using Tolvane.Content.LevelEnd;
using Tolvane.Engine;
using Tolvane.Game.Tests.Offers.RewardedVideo;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level.LevelEnd;

public sealed class RevivePopUpTests
{
    private readonly OfferFixture game = new();
    private readonly SceneObjectVariable offered = new() { Name = "DropItemToRevive" };
    private readonly SceneObject tool;
    private readonly Camera camera;

    public RevivePopUpTests()
    {
        LevelEndPopups.Register(game.World, game.Skips, offered);
        var cameraObject = game.World.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        camera = cameraObject.AddComponent(new Camera { IsMain = true });
        tool = game.World.CreateObject("Tool");
        // Lies off the camera's axis, so a marker left at the screen centre would fail the
        // position check.
        tool.Transform.Position = new Vector3(1f, -2f, 0f);
    }

    private RevivePopUp Revive => game.World.Popups.Get<RevivePopUp>(LevelEndPopups.Revive)!;

    [Fact]
    public void While_the_popup_shows_the_game_stands_still_and_the_marker_points_at_the_tool()
    {
        offered.Value = tool;

        game.World.Popups.Show(LevelEndPopups.Revive);
        game.World.Step(OfferFixture.Frame);

        Assert.Equal(0f, game.World.Time.TimeScale);
        var marker = Revive.Marker!;
        Assert.Equal(Vector2.One, marker.Scale);
        var screen = camera.WorldToScreenPoint(tool.Transform.Position);
        // Turns the pivot from a fraction of the marker's size into a screen point, which must lie
        // within half a unit of the tool's projected position plus the marker's offset.
        var pivot = marker.Rect.Position + marker.Pivot * marker.Rect.Size;
        Assert.InRange(Vector2.Distance(new Vector2(screen.X, screen.Y) + Revive.MarkerOffset, pivot), 0f, 0.5f);
    }

    [Fact]
    public void Hiding_the_popup_lets_the_game_run_at_normal_speed_again()
    {
        offered.Value = tool;
        var popup = game.World.Popups.Show(LevelEndPopups.Revive)!;
        game.World.Step(OfferFixture.Frame);

        popup.Hide();

        // No step follows Hide, so the time scale and the marker must be reset within that call,
        // not when a hide animation ends.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(Vector2.Zero, Revive.Marker!.Scale);
    }

    [Fact]
    public void The_popup_closes_itself_when_the_offered_tool_breaks_while_it_is_open()
    {
        offered.Value = tool;
        game.World.Popups.Show(LevelEndPopups.Revive);
        game.World.Step(OfferFixture.Frame);

        // The test leaves offered untouched, so the popup has to notice the loss by itself on the
        // next frame, even with the time scale at 0.
        game.World.Destroy(tool);
        game.World.Step(OfferFixture.Frame);

        Assert.False(game.World.Popups.IsVisible(LevelEndPopups.Revive));
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.World.Log.Contains(LogLevel.Debug, "Last drop item is null/destroyed, hiding immediately"));
    }

    [Fact]
    public void A_popup_opened_for_a_tool_already_gone_hides_at_once_and_pauses_nothing()
    {
        offered.Value = null;

        game.World.Popups.Show(LevelEndPopups.Revive);

        // No frame is stepped after Show, so the popup must find the missing tool and hide within
        // that call.
        Assert.False(game.World.Popups.IsVisible(LevelEndPopups.Revive));
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

}
