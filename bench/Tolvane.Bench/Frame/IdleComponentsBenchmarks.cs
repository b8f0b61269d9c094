using BenchmarkDotNet.Attributes;
using Tolvane.Engine;

namespace Tolvane.Bench.Frame;

/// <summary>
/// One frame of a scene shaped like the mine's: 350 components with per-frame calls, of which 300 are readied effects
/// that woke once and now wait disabled in their pools. A frame's cost should follow the 50 live ones.
/// </summary>
[MemoryDiagnoser]
public class IdleComponentsBenchmarks
{
    private const int ComponentCount = 350;
    private const int LiveCount = 50;

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Random = new SeededRandom(1) });
        for (var i = 0; i < ComponentCount; i++)
        {
            var obj = world.CreateObject($"object {i}");
            obj.AddComponent<Ticker>();
            if (i % (ComponentCount / LiveCount) != 0)
            {
                obj.SetActive(false);
            }
        }
        world.Step(1f / 60f, 10);
    }

    [Benchmark]
    public void Step() => world.Step(1f / 60f);

    private sealed class Ticker : Component
    {
        private int ticks;

        protected internal override void Update() => ticks++;

        protected internal override void LateUpdate() => ticks--;

        protected internal override void FixedUpdate() => ticks += 2;
    }
}
