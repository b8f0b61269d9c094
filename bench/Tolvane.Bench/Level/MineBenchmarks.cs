using BenchmarkDotNet.Attributes;

namespace Tolvane.Bench.Level;

/// <summary>
/// The mine on its deepest level (32 rows): building it (target at most 1 ms), a whole second drop phase of 20 tools
/// simulated headless at frames of 1/60 s (target at least 200 times faster than real time: see the frames it
/// reports), and 120 frames in the middle of a second drop (target at most 256 bytes allocated per frame on average).
/// The same 120 frames of the first drop in a fresh world show what the first breaks of each kind still cost.
/// </summary>
[MemoryDiagnoser]
public class MineBenchmarks
{
    public const int Tools = 20;
    public const int SteadyFrames = 120;
    private const int JitCatchUpMilliseconds = 500;

    private MineScene scene = null!;

    [GlobalSetup(Target = nameof(GenerateLevel))]
    public void SetupGenerate()
    {
        scene = new MineScene();
        scene.Generator.GenerateLevel(MineScene.DeepestLevel);
    }

    [Benchmark]
    public int GenerateLevel()
    {
        scene.Generator.GenerateLevel(MineScene.DeepestLevel);
        return scene.Generator.Cells.Count;
    }

    /// <summary>
    /// As in play after the first level, the pools are warm: a first whole drop runs before the measured one, and
    /// the JIT has had the time that drop takes in play to finish its work (see <see cref="LetJitCatchUp"/>).
    /// </summary>
    [IterationSetup(Target = nameof(WholeDrop))]
    public void SetupWholeDrop()
    {
        scene = new MineScene();
        scene.StartDrop(Tools);
        scene.RunToEnd();
        scene.StartDrop(Tools);
        LetJitCatchUp();
    }

    /// <summary>Returns the frames simulated; real time is frames / 60 seconds.</summary>
    [Benchmark]
    public int WholeDrop()
    {
        if (!scene.RunToEnd())
        {
            throw new InvalidOperationException("The drop never ended");
        }
        return scene.Frames;
    }

    /// <summary>A first whole drop warms the pools (blocks, cracks, dust); the measured frames belong to the second.</summary>
    [IterationSetup(Target = nameof(SteadyDropFrames))]
    public void SetupSteady()
    {
        scene = new MineScene();
        scene.StartDrop(Tools);
        scene.RunToEnd();
        scene.StartDrop(Tools);
        scene.Step(60);
        LetJitCatchUp();
    }

    [Benchmark]
    public int SteadyDropFrames()
    {
        scene.Step(SteadyFrames);
        return scene.Frames;
    }

    /// <summary>
    /// The tiered JIT recompiles hot code in the background and swaps it in once calls have been counted and the
    /// runtime has been free of new compilations for a moment. In play the warm-up drop lasts six seconds of real
    /// time, so that is long done; headless it lasts milliseconds, and without this pause the measured drop runs
    /// half-promoted code and pays for the swaps, which measures the JIT rather than the game.
    /// </summary>
    private static void LetJitCatchUp() => Thread.Sleep(JitCatchUpMilliseconds);

    /// <summary>The first drop of a fresh world: its pools and the meshes' pieces are what the set-up left ready.</summary>
    [IterationSetup(Target = nameof(FirstDropFrames))]
    public void SetupFirstDrop()
    {
        scene = new MineScene();
        scene.StartDrop(Tools);
        scene.Step(10);
    }

    [Benchmark]
    public int FirstDropFrames()
    {
        scene.Step(SteadyFrames);
        return scene.Frames;
    }
}
