/*
 * Drives a Rigidbody through forces, gravity, drag, frozen axes, direct placement and a collision,
 * and compares the resulting velocity and position with values worked out by hand. Each test
 * builds its own World, sets the body up first and then advances time in fixed steps, so step
 * length times step count gives the simulated seconds. Bodies under test mostly have gravity off,
 * which leaves the test's own input as the cause of any motion.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The default mass of 2 keeps force and acceleration apart: with a mass of 1, dividing by mass
    /// would change nothing and the force modes could not be told from one another.
    /// </summary>
    private static Rigidbody FloatingBody(World world, float mass = 2f)
    {
        var body = PhysicsScene.Ball(world, Vector3.Zero);
        body.UseGravity = false;
        body.Mass = mass;
        return body;
    }

    /// <summary>
    /// With an input of 10, mass 2 and a step of 0.02: Force gives 10 / 2 * 0.02 = 0.1,
    /// Acceleration 10 * 0.02 = 0.2, Impulse 10 / 2 = 5, and VelocityChange the plain 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_velocity_by_its_own_rule(ForceMode mode, float expectedSpeed)
    {
        var world = new World();
        var body = FloatingBody(world);

        body.AddForce(new Vector3(10, 0, 0), mode);
        world.Physics.Simulate(0.02f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
        // The position moves by the velocity already updated in this step; integrating with the
        // old velocity would leave the body at zero.
        Assert.Equal(expectedSpeed * 0.02f, body.Position.X, 1e-4f);
    }

    [Fact]
    public void A_force_acts_for_one_step_only()
    {
        var world = new World();
        var body = FloatingBody(world);

        body.AddForce(new Vector3(10, 0, 0));
        PhysicsScene.Simulate(world, 0.02f, 5);

        // One step adds 10 / 2 * 0.02 = 0.1; a force that stayed on for all five steps would give
        // 0.5.
        Assert.Equal(0.1f, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void Gravity_accelerates_bodies_that_use_it_at_the_world_gravity()
    {
        var world = new World();
        world.Physics.Gravity = new Vector3(0, -20, 0);
        var falling = PhysicsScene.Ball(world, Vector3.Zero);
        var floating = FloatingBody(world);
        // Both bodies are created at the origin, so this one is moved aside before the first step
        // to keep contact out of the result.
        floating.Transform.Position = new Vector3(5, 0, 0);

        PhysicsScene.Simulate(world, 0.02f, 50);

        // Fifty steps of 0.02 make one second, so the speed equals the gravity value.
        Assert.Equal(-20f, falling.Velocity.Y, 1e-3f);
        Assert.Equal(Vector3.Zero, floating.Velocity);
    }

    [Fact]
    public void Frozen_position_axes_keep_a_body_on_its_line()
    {
        var world = new World();
        // The 30 degree tilt makes the contact push sideways, so the frozen axes are tested
        // against a collision as well as against the starting velocity.
        PhysicsScene.Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)).Transform.Rotation = EulerMath.FromEuler(0, 0, 30);
        var body = PhysicsScene.Ball(world, new Vector3(0.3f, 3, 0.2f));
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(4, 0, 4);
        body.AngularVelocity = new Vector3(1, 2, 3);

        world.Step(0.02f, 100);

        Assert.Equal(0.3f, body.Position.X, 1e-5f);
        Assert.Equal(0.2f, body.Position.Z, 1e-5f);
        Assert.Equal(Quaternion.Identity, body.Rotation);
        Assert.True(body.Position.Y < 3f);
    }

    [Fact]
    public void Angular_velocity_turns_the_body_about_its_axis()
    {
        var world = new World();
        var body = FloatingBody(world);
        body.AngularDrag = 0;
        body.AngularVelocity = new Vector3(0, 0, MathF.PI);

        PhysicsScene.Simulate(world, 0.02f, 25);

        // Half a second at pi radians per second is a quarter turn about Z, which carries the
        // body's right axis from X to Y.
        Assert.True(Vector3.Distance(Vector3.UnitY, body.Transform.Right) < 1e-3f);
    }

    [Fact]
    public void Drag_slows_a_moving_body()
    {
        var world = new World();
        var body = FloatingBody(world);
        body.Drag = 1f;
        body.Velocity = new Vector3(10, 0, 0);

        PhysicsScene.Simulate(world, 0.02f, 50);

        // Scaling by 1 - 0.02 per step leaves 10 * 0.98^50, about 3.64, and exact decay leaves 10
        // / e, about 3.68; the range admits both.
        Assert.InRange(body.Velocity.X, 3.5f, 3.8f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces()
    {
        var world = new World();
        var body = PhysicsScene.Ball(world, Vector3.Zero);
        body.IsKinematic = true;

        body.AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        PhysicsScene.Simulate(world, 0.02f, 10);

        Assert.Equal(Vector3.Zero, body.Position);
    }

    [Fact]
    public void Move_position_places_a_dynamic_body_before_the_next_step()
    {
        var world = new World();
        var body = FloatingBody(world);
        body.Velocity = new Vector3(1, 0, 0);

        body.MovePosition(new Vector3(0, 5, 0));
        world.Physics.Simulate(0.02f);

        // The step starts from the new place and adds 1 * 0.02 on X, so the move neither clears
        // the velocity nor replaces the integration.
        Assert.Equal(new Vector3(0.02f, 5, 0), body.Position);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body()
    {
        var world = new World();
        var body = PhysicsScene.Ball(world, Vector3.Zero);
        // This step gives the body a simulated position first, which the later transform change
        // has to override.
        world.Physics.Simulate(0.02f);

        body.Transform.Position = new Vector3(7, 7, 7);
        world.Physics.Simulate(0.02f);

        Assert.Equal(7f, body.Position.X, 1e-5f);
        Assert.True(body.Position.Y < 7f);
    }

    /// <summary>
    /// NaN fails every ordering comparison, so a check written as mass &lt;= 0 would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_above_zero_is_refused(float mass)
    {
        var world = new World();
        var body = PhysicsScene.Ball(world, Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
    }

    [Fact]
    public void A_light_body_hitting_a_heavy_one_barely_moves_it()
    {
        var world = new World();
        var light = FloatingBody(world, mass: 1);
        var heavy = FloatingBody(world, mass: 99);
        heavy.Transform.Position = new Vector3(2, 0, 0);
        light.Velocity = new Vector3(10, 0, 0);

        PhysicsScene.Simulate(world, 0.02f, 20);

        // Momentum 1 * 10 is shared by a total mass of 100, so both bodies end at 0.1 when they do
        // not bounce apart.
        Assert.Equal(0.1f, heavy.Velocity.X, 0.01f);
        Assert.Equal(heavy.Velocity.X, light.Velocity.X, 0.01f);
    }
}
