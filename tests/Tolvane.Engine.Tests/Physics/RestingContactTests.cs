/*
 * Checks that bodies under gravity settle at the right height, without sinking in or jittering,
 * and that friction decides whether a sphere stays on a slope. Tests drop a body on boxes, run the
 * simulation for one to five seconds and compare the final position with the height given by the
 * geometry. Two theories repeat the same drop with different frame rates and step lengths, using
 * SphereAboveStackOfBoxes for the scene.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class RestingContactTests
{
    private const float Radius = 0.4f;
    /// <summary>
    /// Three unit boxes centred at 0.5, 1.5 and 2.5 end at y = 3. This must change together with
    /// the row count below.
    /// </summary>
    private const float TopOfStack = 3f;

    private static Rigidbody SphereAboveStackOfBoxes(World world)
    {
        for (var row = 0; row < 3; row++)
        {
            PhysicsScene.Box(world, new Vector3(0, row + 0.5f, 0), Vector3.One);
        }
        // The ball falls 4.6 units from its underside to the stack, slightly off centre.
        return PhysicsScene.Ball(world, new Vector3(0.1f, 8f, 0), Radius);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_sphere_dropped_onto_a_stack_of_boxes_comes_to_rest_on_the_top_box_at_any_frame_rate(int framesPerSecond)
    {
        var world = new World();
        var ball = SphereAboveStackOfBoxes(world);
        var lowest = float.MaxValue;
        var frames = framesPerSecond * 4;
        // The run lasts four seconds and the last one is sampled: at 60 frames per second, frames
        // 180 to 239.
        var restingFrom = frames - framesPerSecond;
        var restingHeights = new List<float>();

        for (var frame = 0; frame < frames; frame++)
        {
            world.Step(1f / framesPerSecond);
            // Tracks the deepest point of the ball's underside over the whole run. A brief sink on
            // impact would not show in the final position.
            lowest = MathF.Min(lowest, ball.Position.Y - Radius);
            if (frame >= restingFrom)
            {
                restingHeights.Add(ball.Position.Y);
            }
        }

        Assert.True(lowest > TopOfStack - 0.01f, $"sank to {lowest}");
        Assert.Equal(TopOfStack + Radius, ball.Position.Y, 0.01f);
        // The spread of the sampled heights exposes a body that keeps bobbing even when its last
        // position happens to be right.
        Assert.True(restingHeights.Max() - restingHeights.Min() < 1e-4f, "jitters while resting");
        Assert.True(ball.Velocity.Length() < 1e-3f);
    }

    [Theory]
    [InlineData(1f / 20)]
    [InlineData(1f / 50)]
    [InlineData(1f / 120)]
    [InlineData(1f / 240)]
    public void A_sphere_simulated_with_any_step_length_rests_on_the_stack_without_sinking(float dt)
    {
        var world = new World();
        var ball = SphereAboveStackOfBoxes(world);
        var lowest = float.MaxValue;

        for (var t = 0f; t < 4f; t += dt)
        {
            // Here dt is passed straight to the physics as the step length, so 1 / 20 means about
            // 80 coarse steps in four seconds.
            world.Physics.Simulate(dt);
            lowest = MathF.Min(lowest, ball.Position.Y - Radius);
        }

        Assert.True(lowest > TopOfStack - 0.01f, $"sank to {lowest}");
        Assert.Equal(TopOfStack + Radius, ball.Position.Y, 0.01f);
        Assert.True(ball.Velocity.Length() < 1e-3f);
    }

    [Fact]
    public void A_stack_of_dynamic_boxes_stays_put_under_a_dropped_sphere()
    {
        var world = new World();
        PhysicsScene.Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crates = new List<Rigidbody>();
        for (var row = 0; row < 4; row++)
        {
            crates.Add(PhysicsScene.Crate(world, new Vector3(0, row + 0.5f, 0), Vector3.One));
        }
        var ball = PhysicsScene.Ball(world, new Vector3(0, 8, 0), Radius);

        world.Step(1f / 60, 300);

        for (var row = 0; row < crates.Count; row++)
        {
            Assert.Equal(row + 0.5f, crates[row].Position.Y, 0.02f);
            // The sideways limit is tighter than the vertical one, since the ball lands in line
            // with the crates and nothing should push them in x.
            Assert.Equal(0f, crates[row].Position.X, 0.001f);
        }
        // Four crates put the top at 4. The wider tolerance leaves room for small errors that add
        // up through the stack.
        Assert.Equal(4f + Radius, ball.Position.Y, 0.03f);
    }

    [Fact]
    public void A_capsule_lying_on_a_box_rests_on_its_side()
    {
        var world = new World();
        PhysicsScene.Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var obj = world.CreateObject("capsule");
        obj.Transform.Position = new Vector3(0, 2, 0);
        var capsule = obj.AddComponent<CapsuleCollider>();
        // With its long axis along X the capsule lies flat, so its centre rests one radius above
        // the floor.
        capsule.Direction = CapsuleDirection.X;
        capsule.Radius = 0.25f;
        var body = obj.AddComponent<Rigidbody>();

        world.Step(1f / 60, 180);

        Assert.Equal(0.25f, body.Position.Y, 0.01f);
    }

    [Fact]
    public void A_sphere_rests_on_the_slanted_top_of_a_rotated_static_box_when_friction_holds_it()
    {
        var world = new World();
        var ramp = PhysicsScene.Box(world, Vector3.Zero, new Vector3(10, 1, 10));
        ramp.Transform.Rotation = EulerMath.FromEuler(0, 0, 10);
        var ball = PhysicsScene.Ball(world, new Vector3(0, 2, 0), Radius);

        world.Step(1f / 60, 240);

        var up = ramp.Transform.Up;
        // The ramp is centred on the origin, so the dot product with its up vector is the ball's
        // height above the ramp's middle plane. Half the thickness plus the radius gives 0.9
        // wherever the ball lies on the slope.
        Assert.Equal(0.5f + Radius, Vector3.Dot(ball.Position, up), 0.01f);
        Assert.True(ball.Velocity.Length() < 1e-3f);
    }

    [Fact]
    public void A_sphere_slides_down_a_steep_frictionless_ramp()
    {
        var world = new World();
        var ramp = PhysicsScene.Box(world, Vector3.Zero, new Vector3(20, 1, 10));
        ramp.Transform.Rotation = EulerMath.FromEuler(0, 0, 30);
        ramp.Friction = 0;
        var ball = PhysicsScene.Ball(world, new Vector3(0, 1, 0), Radius);
        // Friction is removed from both colliders, so neither side of the contact can hold the
        // ball.
        ball.SceneObject.GetComponent<SphereCollider>()!.Friction = 0;

        world.Step(1f / 60, 60);

        // Turning by 30 degrees about Z raises the +X side, so downhill is towards negative x.
        Assert.True(ball.Position.X < -1f, $"still at {ball.Position}");
        // The ball must still touch the surface, which tells sliding apart from falling through or
        // lifting off.
        Assert.Equal(0.5f + Radius, Vector3.Dot(ball.Position, ramp.Transform.Up), 0.01f);
    }
}
