using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    private static Vector3[] RunDropScene()
    {
        var world = new World();
        for (var column = 0; column < 5; column++)
        {
            for (var row = 0; row < 8; row++)
            {
                PhysicsScene.Box(world, new Vector3(column - 2, -row - 0.5f, 0.5f), new Vector3(0.95f, 0.95f, 1));
            }
        }
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var ball = PhysicsScene.Ball(world, new Vector3(i % 5 - 2 + 0.05f * i, 2 + i * 0.7f, 0.5f), 0.4f);
            ball.SceneObject.GetComponent<SphereCollider>()!.Bounciness = 0.6f;
            ball.Velocity = new Vector3(0.3f * (i % 3 - 1), 0, 0);
            bodies.Add(ball);
        }
        world.Step(1f / 60, 300);
        return bodies.Select(b => b.Position).ToArray();
    }

    [Fact]
    public void Two_identical_runs_give_identical_positions()
    {
        var first = RunDropScene();
        var second = RunDropScene();

        Assert.Equal(first, second);
    }
}
