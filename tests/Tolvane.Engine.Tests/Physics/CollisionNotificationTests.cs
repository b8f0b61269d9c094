/*
 * Checks which objects hear about collisions, in what order, and with what data. ContactRecorder
 * components log lines such as "ball: enter floor", built from the object names, and can run a
 * callback on entering. Tests let a contact form by stepping the world, then change something and
 * count the lines. Some handlers destroy objects in the middle of a notification, which the
 * dispatch has to survive.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class CollisionNotificationTests
{
    /// <summary>
    /// The floor is named because the recorded lines contain object names. Both sides get a
    /// recorder, so a test can compare the two views of one contact.
    /// </summary>
    private static (Rigidbody Ball, ContactRecorder BallRecorder, ContactRecorder FloorRecorder) BallFallingOnFloor(World world)
    {
        var floor = PhysicsScene.Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        floor.SceneObject.Name = "floor";
        var ball = PhysicsScene.Ball(world, new Vector3(0, 2, 0));
        return (ball, ball.SceneObject.AddComponent<ContactRecorder>(), floor.SceneObject.AddComponent<ContactRecorder>());
    }

    [Fact]
    public void A_landing_body_reports_enter_once_then_stays_with_point_normal_and_relative_velocity()
    {
        var world = new World();
        var (_, ballRecorder, floorRecorder) = BallFallingOnFloor(world);

        world.Step(0.02f, 100);

        Assert.Equal(1, ballRecorder.Count("ball: enter floor"));
        Assert.Equal(1, floorRecorder.Count("floor: enter ball"));
        Assert.Equal(0, ballRecorder.Count("ball: exit floor"));
        Assert.True(ballRecorder.Count("ball: stay floor") > 10);
        var hit = ballRecorder.Entered[0];
        Assert.Equal("floor", hit.SceneObject.Name);
        // The floor has a collider but no body, so the ball is told of none.
        Assert.Null(hit.Rigidbody);
        // The normal points towards the object being notified: up for the ball, and down for the
        // floor further below.
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f);
        Assert.Equal(0f, hit.Point.Y, 0.02f);
        // This is the speed before the impact was resolved; taken afterwards it would be close to
        // zero.
        Assert.True(hit.RelativeVelocity.Y < -5f, $"relative velocity {hit.RelativeVelocity}");
        var seenByFloor = floorRecorder.Entered[0];
        Assert.True(Vector3.Distance(-Vector3.UnitY, seenByFloor.Normal) < 1e-4f);
        Assert.Equal(-hit.RelativeVelocity, seenByFloor.RelativeVelocity);
    }

    [Fact]
    public void A_body_leaving_a_collider_reports_exit()
    {
        var world = new World();
        var (ball, ballRecorder, _) = BallFallingOnFloor(world);
        world.Step(0.02f, 100);

        // The contact has to exist first, since an exit is reported when a contact ends.
        ball.Velocity = new Vector3(0, 8, 0);
        world.Step(0.02f, 5);

        Assert.Equal(1, ballRecorder.Count("ball: exit floor"));
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_reports_to_the_body_object_too()
    {
        var world = new World();
        PhysicsScene.Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)).SceneObject.Name = "floor";
        var root = world.CreateObject("root");
        root.Transform.Position = new Vector3(0, 1, 0);
        var body = root.AddComponent<Rigidbody>();
        // The recorder sits on the body's object and the collider on its child, so a line here
        // shows that the event was passed up to the body.
        var rootRecorder = root.AddComponent<ContactRecorder>();
        var child = world.CreateObject("child", root.Transform);
        child.AddComponent<SphereCollider>();

        world.Step(0.02f, 60);

        Assert.Equal(1, rootRecorder.Count("root: enter floor"));
        Assert.Equal(0.5f, body.Position.Y, 0.01f);
    }

    [Fact]
    public void Disabling_a_collider_reports_exit_to_the_other_side_and_lets_the_body_fall()
    {
        var world = new World();
        var (ball, ballRecorder, floorRecorder) = BallFallingOnFloor(world);
        world.Step(0.02f, 100);

        // The recorder and the BoxCollider share one object. Disabling the collider must end the
        // contact for the ball even though the floor object lives on.
        floorRecorder.GetComponent<BoxCollider>()!.Enabled = false;
        world.Step(0.02f, 30);

        Assert.Equal(1, ballRecorder.Count("ball: exit floor"));
        Assert.True(ball.Position.Y < 0);
    }

    [Fact]
    public void A_handler_may_destroy_the_other_object_during_the_notification()
    {
        var world = new World();
        var (ball, ballRecorder, _) = BallFallingOnFloor(world);
        // The floor disappears while its contact is being reported, and the ball must then fall on
        // through the place where it was.
        ballRecorder.OnCollisionEntered = collision => world.Destroy(collision.SceneObject);

        world.Step(0.02f, 100);

        Assert.Equal(1, ballRecorder.Count("ball: enter floor"));
        Assert.True(ball.Position.Y < -5f);
    }

    [Fact]
    public void A_handler_destroying_its_own_object_outside_a_frame_stops_further_notifications()
    {
        var world = new World();
        var (_, ballRecorder, floorRecorder) = BallFallingOnFloor(world);
        ballRecorder.OnCollisionEntered = _ => world.Destroy(ballRecorder.SceneObject);

        PhysicsScene.Simulate(world, 0.02f, 100);

        // The ball's single call is the enter that destroyed it, so no stay or exit may follow.
        // The floor still gets both its enter and the closing exit, whatever stays lie between.
        Assert.Single(ballRecorder.Calls);
        Assert.Equal(new[] { "floor: enter ball", "floor: exit ball" }, floorRecorder.Calls.Where(c => !c.Contains("stay")));
    }

    [Fact]
    public void Bodies_collide_with_each_other()
    {
        var world = new World();
        var left = PhysicsScene.Ball(world, new Vector3(-2, 0, 0));
        var right = PhysicsScene.Ball(world, new Vector3(2, 0, 0));
        left.UseGravity = right.UseGravity = false;
        // The balls touch when their centres are 1 apart, so the left one covers 3 units in 0.6
        // seconds, well inside the 50 steps. Equal masses that share the momentum would each move
        // at 2.5, which is above the bound of 2 below.
        left.Velocity = new Vector3(5, 0, 0);
        var recorder = right.SceneObject.AddComponent<ContactRecorder>();

        PhysicsScene.Simulate(world, 0.02f, 50);

        Assert.Equal(1, recorder.Count("ball: enter ball"));
        Assert.True(right.Velocity.X > 2f);
        Assert.True(right.Position.X - left.Position.X >= 0.99f);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_body_out_of_its_way()
    {
        var world = new World();
        var pusher = PhysicsScene.Crate(world, new Vector3(-1.5f, 0, 0), Vector3.One);
        pusher.IsKinematic = true;
        var ball = PhysicsScene.Ball(world, Vector3.Zero);
        ball.UseGravity = false;

        for (var i = 1; i <= 50; i++)
        {
            // The target moves 0.05 per step and is set before the step that carries it out. After
            // 50 steps the crate is at -1.5 + 2.5 = 1.
            pusher.MovePosition(new Vector3(-1.5f + i * 0.05f, 0, 0));
            world.Physics.Simulate(0.02f);
        }

        Assert.Equal(1f, pusher.Position.X, 1e-4f);
        // The crate's front face ends at 1.5 and the ball's radius adds 0.5, so the ball must be
        // at about 2. The crate itself reaches its target undisturbed by the push.
        Assert.True(ball.Position.X >= 1.99f, $"ball at {ball.Position}");
    }
}
