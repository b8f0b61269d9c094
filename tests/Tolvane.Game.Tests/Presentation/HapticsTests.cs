/*
 * Drives a started game step by step and checks how the camera and a board cell respond to game
 * events. Start sets the HapticsOn variable and lets the game settle; a test then raises
 * LevelCompleted or drags one cell onto another and reads the CameraShake offset or the cell's
 * scale. MostShake advances the game as it measures, so calling it also passes time.
 */
using System.Numerics;
using Tolvane.Board;
using Tolvane.Content;
using Tolvane.Engine;
using Tolvane.Presentation;
using Tolvane.Signals;

namespace Tolvane.Game.Tests.Presentation;

public class HapticsTests
{
    private static GameDriver Start(bool hapticsOn)
    {
        var game = GameDriver.Start(null);
        game.World.Assets.LoadRequired<BoolVariable>("HapticsOn").Value = hapticsOn;
        game.Advance(GameDriver.SettleSeconds);
        return game;
    }

    private static float MostShake(GameDriver game, float seconds)
    {
        var shake = game.Camera.SceneObject.GetComponent<CameraShake>()!;
        var most = 0f;
        for (var t = 0f; t < seconds; t += GameDriver.FrameSeconds)
        {
            game.Step();
            // The peak is kept because the offset may be back near zero by the last frame.
            most = MathF.Max(most, shake.Offset.Length());
        }
        return most;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_completed_level_shakes_the_camera_only_with_haptics_on(bool hapticsOn)
    {
        var game = Start(hapticsOn);

        game.Game.Signals.LevelCompleted.Raise(new LevelSignal(1));

        var most = MostShake(game, 0.3f);
        if (hapticsOn)
        {
            Assert.True(most > 0.01f, $"the camera moved only {most}");
        }
        else
        {
            Assert.Equal(0f, most);
        }
    }

    [Fact]
    public void The_shake_fades_and_leaves_the_camera_where_its_following_puts_it()
    {
        var game = Start(true);
        // A second game with haptics off runs for the same time, so its camera position is the
        // reference.
        var still = Start(false);

        game.Game.Signals.LevelCompleted.Raise(new LevelSignal(1));
        MostShake(game, 1f);
        MostShake(still, 1f);

        Assert.True(Vector3.Distance(game.Camera.Transform.Position, still.Camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_merge_pulses_the_cell_it_makes_its_tool_in()
    {
        var game = Start(true);
        game.Board.SpawnItem(5, "Tool_01", MergeGrid.SpawnMode.Default);
        game.Board.SpawnItem(6, "Tool_01", MergeGrid.SpawnMode.Default);
        game.Advance(GameDriver.SettleSeconds);
        var cell = game.Board.View[6].Transform;

        game.DragCell(5, 6);
        // The sample falls 30% into the pattern's length, while the pulse must still be visible.
        game.Advance(HapticPattern.Light.Seconds * 0.3f);

        Assert.True(cell.LocalScale.X > 1.01f, $"the cell's scale is {cell.LocalScale.X}");
        game.Advance(1f);
        Assert.Equal(1f, cell.LocalScale.X, 3);
    }
}
