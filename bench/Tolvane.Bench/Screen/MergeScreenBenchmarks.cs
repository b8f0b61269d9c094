using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tolvane.Board;
using Tolvane.Content;

namespace Tolvane.Bench.Screen;

/// <summary>
/// The whole composed game in its merge phase at level 20 (25 cells, 20 tools, the trash cell, the merge screen):
/// an idle frame, a frame of dragging a tool across the board, and collecting the UI draw list as the window does
/// every frame. The target for all three is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class MergeScreenBenchmarks
{
    private GameDriver game = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        game = GameDriver.Start(null, seed: 1);
        game.SkipToLevel(20);
        for (var i = 0; i < 20; i++)
        {
            game.Board.SpawnItem(i, "Tool_" + (i % 6 + 1).ToString("00", CultureInfo.InvariantCulture), MergeGrid.SpawnMode.Default);
        }
        game.Advance(1f);
        game.Press(game.CellPoint(12));
        game.Advance(1f);
    }

    [Benchmark]
    public void IdleFrame() => game.World.Step(GameDriver.FrameSeconds);

    [Benchmark]
    public void DragFrame()
    {
        frame++;
        var centre = game.Board.GridCentrePoint;
        game.World.Input.Move(game.ScreenPoint(new Vector3(MathF.Sin(frame * 0.05f) * 2f, centre.Y, 0.5f)));
        game.World.Step(GameDriver.FrameSeconds);
    }

    [Benchmark]
    public int DrawList() => game.World.Ui.CollectDrawList().Count;
}
