using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tolvane.Engine;

namespace Tolvane.Bench.Frame;

/// <summary>
/// One frame of a busy scene: 2,000 active components with an update spread over 250 objects, and 200 endless
/// tweens on their transforms. The target is at most 0.5 ms and 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int ObjectCount = 250;
    private const int ComponentsPerObject = 8;
    private const int TweenCount = 200;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Random = new SeededRandom(1) });
        var root = world.CreateObject("root");
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = world.CreateObject($"object {i}", root.Transform);
            obj.Transform.LocalPosition = new Vector3(i % 5, i / 5, 0f);
            for (var k = 0; k < ComponentsPerObject; k++)
            {
                obj.AddComponent<Spinner>();
            }
            if (i < TweenCount)
            {
                var t = obj.Transform;
                switch (i % 4)
                {
                    case 0:
                        world.Tweens.Scale(t, 1.2f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
                        break;
                    case 1:
                        world.Tweens.Rotate(t, new Vector3(0f, 0f, 360f), 1f).SetLoops(-1, LoopType.Incremental);
                        break;
                    case 2:
                        world.Tweens.LocalMove(t, t.LocalPosition + Vector3.UnitY, 0.7f).SetLoops(-1, LoopType.Yoyo);
                        break;
                    default:
                        world.Tweens.Sequence()
                            .Append(world.Tweens.PunchScale(t, new Vector3(0.2f), 0.3f))
                            .AppendInterval(0.2f)
                            .Append(world.Tweens.Move(t, t.Position + Vector3.UnitX, 0.5f).SetEase(Ease.InFlash))
                            .SetLoops(-1, LoopType.Yoyo);
                        break;
                }
            }
        }
        // Past the first frames: every component started, every tween started and pooled lists at full size.
        world.Step(1f / 60f, 120);
    }

    [Benchmark]
    public void Step() => world.Step(1f / 60f);

    private sealed class Spinner : Component
    {
        private float angle;

        protected internal override void Update() => angle += World.Time.DeltaTime;
    }
}
