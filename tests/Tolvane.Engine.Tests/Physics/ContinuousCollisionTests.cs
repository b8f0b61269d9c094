/*
 * Checks that fast bodies are stopped by thin static colliders, although a single step would carry
 * them far past the surface. The tests build a world through PhysicsScene, give a body a high
 * velocity, simulate a few steps and compare its position with the obstacle. The last test is the
 * counterpart: a near miss must leave the motion untouched.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class ContinuousCollisionTests
{
    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(500f, 0f)]
    [InlineData(5000f, 0f)]
    [InlineData(500f, 0.7f)]
    [InlineData(2000f, -1.3f)]
    public void A_very_fast_sphere_never_passes_through_a_thin_box(float speed, float sideways)
    {
        var world = new World();
        PhysicsScene.Box(world, Vector3.Zero, new Vector3(20, 0.02f, 4));
        var ball = PhysicsScene.Ball(world, new Vector3(0, 3, 0), 0.1f);
        ball.UseGravity = false;
        // Normalising keeps the total speed equal to the parameter whatever the slant. Even 50
        // units per second covers 1 unit in a step, 50 times the thickness of the box.
        ball.Velocity = Vector3.Normalize(new Vector3(sideways, -1, 0)) * speed;

        for (var i = 0; i < 20; i++)
        {
            var before = ball.Position;
            world.Physics.Simulate(0.02f);
            var after = ball.Position;
            if (before.Y > 0 && after.Y <= 0)
            {
                // Interpolates where the path met y = 0: from (0, 3) to (7, -4) gives 0 + 7 * 3 /
                // 7 = 3, a failure. Beyond 10 the ball has left the box's edge and may drop.
                var crossingX = before.X + (after.X - before.X) * before.Y / (before.Y - after.Y);
                Assert.True(MathF.Abs(crossingX) > 10f, $"passed through the box at x = {crossingX} in step {i}");
            }
        }
    }

    [Fact]
    public void A_fast_box_body_never_passes_through_a_thin_box()
    {
        var world = new World();
        PhysicsScene.Box(world, Vector3.Zero, new Vector3(4, 0.02f, 4));
        var crate = PhysicsScene.Crate(world, new Vector3(0, 5, 0), new Vector3(0.2f, 0.2f, 0.2f));
        crate.Velocity = new Vector3(0, -1000, 0);

        PhysicsScene.Simulate(world, 0.02f, 10);

        // Half the box's thickness plus half the crate's height: 0.01 + 0.1.
        Assert.Equal(0.11f, crate.Position.Y, 0.01f);
    }

    [Fact]
    public void A_fast_capsule_never_passes_through_a_thin_wall()
    {
        var world = new World();
        var wall = PhysicsScene.Box(world, new Vector3(2, 0, 0), new Vector3(0.02f, 4, 4));
        var obj = world.CreateObject("capsule");
        obj.AddComponent<CapsuleCollider>().Radius = 0.2f;
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(3000, 0, 0);

        PhysicsScene.Simulate(world, 0.02f, 5);

        Assert.True(body.Position.X < wall.Transform.Position.X, $"passed to {body.Position}");
    }

    [Fact]
    public void A_fast_body_moving_past_the_edge_of_a_box_is_not_stopped_by_it()
    {
        var world = new World();
        PhysicsScene.Box(world, Vector3.Zero, new Vector3(1, 1, 1));
        var ball = PhysicsScene.Ball(world, new Vector3(-5, 2, 0), 0.25f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(300, 0, 0);

        world.Physics.Simulate(0.02f);

        // The full step is travelled: -5 + 300 * 0.02 = 1.
        Assert.Equal(1f, ball.Position.X, 0.001f);
        Assert.Equal(300f, ball.Velocity.X, 0.001f);
    }
}
