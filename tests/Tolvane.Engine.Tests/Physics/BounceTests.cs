/*
 * Checks how bounciness and the bounce threshold shape the speed of a ball after it hits a floor.
 * BallAboveFloor builds the scene, and the tests then advance physics directly in steps of 0.02
 * seconds. The drop tests watch a whole fall, while the others place the ball in contact and look
 * at a single step.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class BounceTests
{
    /// <summary>
    /// The floor is 1 thick and centred at -0.5, so its top lies at 0 and the ball rests with its
    /// centre at 0.5. Both colliders get the same bounciness, which makes their average that same
    /// value.
    /// </summary>
    private static (Rigidbody Ball, BoxCollider Floor) BallAboveFloor(World world, float bounciness)
    {
        var floor = PhysicsScene.Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        floor.Bounciness = bounciness;
        var ball = PhysicsScene.Ball(world, new Vector3(0, 5, 0), 0.5f);
        ball.SceneObject.GetComponent<SphereCollider>()!.Bounciness = bounciness;
        return (ball, floor);
    }

    [Fact]
    public void A_perfectly_bouncy_ball_rises_back_close_to_its_drop_height()
    {
        var world = new World();
        var (ball, _) = BallAboveFloor(world, 1f);
        var highestAfterBounce = 0f;
        var bounced = false;

        for (var i = 0; i < 150; i++)
        {
            world.Physics.Simulate(0.02f);
            bounced |= ball.Velocity.Y > 0;
            // Heights count from the first upward movement on; otherwise the starting height of 5
            // would pass the check without a bounce.
            if (bounced)
            {
                highestAfterBounce = MathF.Max(highestAfterBounce, ball.Position.Y);
            }
        }

        Assert.True(bounced);
        Assert.InRange(highestAfterBounce, 4.5f, 5.3f);
    }

    [Fact]
    public void A_ball_without_bounciness_stops_on_impact()
    {
        var world = new World();
        var (ball, _) = BallAboveFloor(world, 0f);

        for (var i = 0; i < 150; i++)
        {
            world.Physics.Simulate(0.02f);
            Assert.True(ball.Velocity.Y <= 1e-4f, $"moved up at step {i}");
        }
        Assert.Equal(0.5f, ball.Position.Y, 0.005f);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.25f)]
    [InlineData(1f, 0.5f, 0.75f)]
    [InlineData(0.2f, 0.2f, 0.2f)]
    public void Bounciness_of_two_colliders_combines_as_their_average(float ballBounce, float floorBounce, float expected)
    {
        var world = new World();
        var (ball, floor) = BallAboveFloor(world, floorBounce);
        ball.SceneObject.GetComponent<SphereCollider>()!.Bounciness = ballBounce;
        // With the ball touching the floor and gravity off, it hits at exactly 10. Bounciness 1
        // and 0.5 average to 0.75, so it must leave at 7.5.
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(0, -10, 0);

        world.Physics.Simulate(0.02f);

        Assert.Equal(10f * expected, ball.Velocity.Y, 0.01f);
    }

    [Fact]
    public void An_impact_slower_than_the_bounce_threshold_does_not_bounce()
    {
        var world = new World();
        var (ball, _) = BallAboveFloor(world, 1f);
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        ball.UseGravity = false;
        // Bounciness is 1, so a normal impact would return this speed in full; a result of zero
        // can come from the threshold.
        ball.Velocity = new Vector3(0, -world.Physics.BounceThreshold * 0.9f, 0);

        world.Physics.Simulate(0.02f);

        Assert.Equal(0f, ball.Velocity.Y, 0.0001f);
    }
}
