/*
 * Lets a ball fall through or come to rest in a trigger box and compares the notifications that
 * ContactRecorder components collect. The recorders must be attached before the world is stepped,
 * since the tests compare the complete list of calls. The final ball position shows whether the
 * trigger let it pass.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The zone spans Y from -0.5 to 0.5 and the ball starts above it at 2, so entering happens
    /// during the steps and not at setup. The zone gets a name because the recorded lines contain
    /// it.
    /// </summary>
    private static (Rigidbody Ball, ContactRecorder ZoneRecorder) BallFallingThroughZone(World world)
    {
        var zone = PhysicsScene.Box(world, Vector3.Zero, new Vector3(4, 1, 4));
        zone.IsTrigger = true;
        zone.SceneObject.Name = "zone";
        var ball = PhysicsScene.Ball(world, new Vector3(0, 2, 0), 0.25f);
        return (ball, zone.SceneObject.AddComponent<ContactRecorder>());
    }

    [Fact]
    public void A_body_passing_through_a_trigger_reports_enter_once_and_exit_once_without_being_stopped()
    {
        var world = new World();
        var (ball, zoneRecorder) = BallFallingThroughZone(world);
        var ballRecorder = ball.SceneObject.AddComponent<ContactRecorder>();

        world.Step(1f / 60, 120);

        Assert.Equal(new[] { "zone: trigger enter ball", "zone: trigger exit ball" }, zoneRecorder.Calls);
        Assert.Equal(new[] { "ball: trigger enter zone", "ball: trigger exit zone" }, ballRecorder.Calls);
        Assert.True(ball.Position.Y < -3f);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_reports_enter_once()
    {
        var world = new World();
        var (ball, zoneRecorder) = BallFallingThroughZone(world);
        // The floor's top is at Y 0, inside the zone, so the ball comes to rest with its centre at
        // its radius of 0.25 and never leaves.
        PhysicsScene.Box(world, new Vector3(0, -0.1f, 0), new Vector3(4, 0.2f, 4));

        world.Step(0.02f, 200);

        Assert.Equal(new[] { "zone: trigger enter ball" }, zoneRecorder.Calls);
        Assert.Equal(0.25f, ball.Position.Y, 0.01f);
    }

    [Fact]
    public void A_trigger_ignores_layers_the_matrix_keeps_apart()
    {
        var world = new World();
        var (ball, zoneRecorder) = BallFallingThroughZone(world);
        ball.SceneObject.Layer = 6;
        // The zone's layer is not set here, so the test relies on it being 0.
        world.Physics.IgnoreLayerCollision(0, 6);

        world.Step(1f / 60, 120);

        Assert.Empty(zoneRecorder.Calls);
    }

    [Fact]
    public void A_handler_may_disable_the_entering_collider_during_the_notification()
    {
        var world = new World();
        var (ball, zoneRecorder) = BallFallingThroughZone(world);
        // The collider is switched off while the enter call is still running; the zone must still
        // report one exit, and the body keeps falling.
        zoneRecorder.OnTriggerEntered = other => other.Enabled = false;

        world.Step(1f / 60, 120);

        Assert.Equal(new[] { "zone: trigger enter ball", "zone: trigger exit ball" }, zoneRecorder.Calls);
        // The ray runs down the ball's path with triggers left out, so a hit would mean the
        // disabled collider is still found by queries.
        Assert.False(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100, LayerMask.Everything, out _, includeTriggers: false));
        Assert.True(ball.Position.Y < -3f);
    }

    [Fact]
    public void Static_colliders_overlapping_a_static_trigger_report_nothing()
    {
        var world = new World();
        var zone = PhysicsScene.Box(world, Vector3.Zero, Vector3.One);
        zone.IsTrigger = true;
        var recorder = zone.SceneObject.AddComponent<ContactRecorder>();
        // Neither box is given a Rigidbody, so a full overlap must stay silent.
        PhysicsScene.Box(world, Vector3.Zero, Vector3.One);

        world.Step(0.02f, 10);

        Assert.Empty(recorder.Calls);
    }
}
