using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tolvane.Engine;

namespace Tolvane.Bench.Physics;

/// <summary>
/// One fixed step of a mine: 20 spheres bouncing on a 5 × 40 grid of static boxes (each with a ground probe),
/// and the same step in a 5 × 100 grid (500 boxes).
/// </summary>
[MemoryDiagnoser]
public class DropSceneBenchmark
{
    private const int BlockLayer = 9;
    private const int ToolLayer = 8;
    private World world = null!;

    [Params(40, 100)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Physics.IgnoreLayerCollision(ToolLayer, ToolLayer);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < 5; column++)
            {
                var block = world.CreateObject("block");
                block.Layer = BlockLayer;
                block.Transform.Position = new Vector3(column - 2, -row - 0.5f, 0.5f);
                block.AddComponent<BoxCollider>();
            }
        }
        for (var i = 0; i < 20; i++)
        {
            var tool = world.CreateObject("tool");
            tool.Layer = ToolLayer;
            tool.Transform.Position = new Vector3(i % 5 - 2, 1 + i * 0.5f, 0.5f);
            tool.AddComponent<SphereCollider>().Radius = 0.4f;
            var body = tool.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            body.AddForce(new Vector3(0, -5, 0), ForceMode.VelocityChange);
            tool.AddComponent<BouncingProbe>().Ground = LayerMask.FromLayer(BlockLayer);
        }
        world.Step(0.02f, 200);
    }

    /// <summary>A frame of one fixed step: the probes' fixed updates, then the physics step.</summary>
    [Benchmark]
    public void FixedStep() => world.Step(0.02f);

    /// <summary>The physics step alone.</summary>
    [Benchmark]
    public void Simulate() => world.Physics.Simulate(0.02f);
}
