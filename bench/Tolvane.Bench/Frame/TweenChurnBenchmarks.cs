using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tolvane.Engine;

namespace Tolvane.Bench.Frame;

/// <summary>
/// Making tweens and sequences that finish within the frame, over and over: once the pool has grown, making a
/// tween allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenChurnBenchmarks
{
    private World world = null!;
    private Transform target = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Random = new SeededRandom(1) });
        target = world.CreateObject("target").Transform;
        for (var i = 0; i < 10; i++)
        {
            MakeAndFinish();
        }
    }

    [Benchmark]
    public void MakeAndFinish()
    {
        world.Tweens.Scale(target, 1.5f, 0f).SetEase(Ease.OutBack);
        world.Tweens.Sequence()
            .Append(world.Tweens.LocalMove(target, Vector3.UnitY, 0f))
            .Join(world.Tweens.PunchScale(target, new Vector3(0.2f), 0f))
            .AppendInterval(0f);
        world.Step(1f / 60f);
    }
}
