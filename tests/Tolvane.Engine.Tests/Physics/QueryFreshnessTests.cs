/*
 * Checks that raycasts and overlap queries reflect scene changes made since the previous query or
 * step. The constructor builds the row and steps the world once, and xUnit creates a new instance
 * per test case, so changes do not leak between cases. Tests typically query, change the target,
 * then query again at its old and new places. HitsTargetAt does most of this by dropping a
 * vertical ray at a given x.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

/// <summary>Queries run back to back, with no physics step between them, over a row of static blocks.</summary>
public sealed class QueryFreshnessTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    private readonly World world = new();
    private readonly BoxCollider target;

    public QueryFreshnessTests()
    {
        // Twenty neighbours stand at multiples of 3 from -30 to 30, with gaps 2 wide. Position 0
        // is left for the target, which is added last.
        for (var x = -10; x <= 10; x++)
        {
            if (x != 0)
            {
                PhysicsScene.Box(world, new Vector3(x * 3, 0, 0), Vector3.One);
            }
        }
        target = PhysicsScene.Box(world, Vector3.Zero, Vector3.One);
        // Runs one step so that the tests start from a scene the physics has already processed.
        world.Step(0.02f);
    }

    /// <summary>
    /// The ray runs from y = 10 down to -10. False can mean a miss or that another collider was hit
    /// first.
    /// </summary>
    private bool HitsTargetAt(float x) =>
        world.Physics.Raycast(new Vector3(x, 10, 0), Down, 20, LayerMask.Everything, out var hit) && hit.Collider == target;

    [Fact]
    public void A_static_collider_moved_between_two_queries_is_seen_by_the_second()
    {
        Assert.True(HitsTargetAt(0));

        target.Transform.Position = new Vector3(1.5f, 0, 0);

        // The target now covers x from 1 to 2. The point -0.25 lies in its old span alone and 1.9
        // in its new one alone.
        Assert.False(HitsTargetAt(-0.25f));
        Assert.True(HitsTargetAt(1.9f));
    }

    [Fact]
    public void A_static_collider_moved_into_a_ray_from_far_away_is_seen()
    {
        Assert.False(HitsTargetAt(100));

        // The row ends at x = 30.5, so this move also takes the target far outside the area the
        // scene covered so far.
        target.Transform.Position = new Vector3(100, 0, 0);

        Assert.True(HitsTargetAt(100));
    }

    [Fact]
    public void A_move_is_seen_even_when_its_pose_was_read_before_the_query()
    {
        Assert.True(HitsTargetAt(0));

        target.Transform.Position = new Vector3(1.5f, 0, 0);
        // The value is discarded, as the read itself matters: evaluating the pose before the query
        // must not hide the move from it.
        _ = target.Transform.LocalToWorld;

        Assert.True(HitsTargetAt(1.9f));
    }

    [Fact]
    public void Every_move_between_queries_is_seen_not_only_the_first()
    {
        for (var i = 1; i <= 3; i++)
        {
            target.Transform.Position = new Vector3(i * 20, 0, 0);

            Assert.True(HitsTargetAt(i * 20));
            // The place just left must be empty again: in the second round the target is at 40 and
            // the ray at 20 falls between the neighbours at 18 and 21.
            Assert.False(HitsTargetAt((i - 1) * 20));
        }
    }

    [Fact]
    public void A_static_collider_moves_with_its_parent_between_queries()
    {
        var parent = world.CreateObject("parent");
        target.Transform.SetParent(parent.Transform);
        Assert.True(HitsTargetAt(0));

        // The target's own transform is not written here, so the change has to reach its collider
        // through the parent.
        parent.Transform.Position = new Vector3(50, 0, 0);

        Assert.True(HitsTargetAt(50));
        Assert.False(HitsTargetAt(0));
    }

    [Fact]
    public void A_resized_static_collider_is_seen_at_its_new_size_by_the_next_query()
    {
        Assert.False(HitsTargetAt(1.2f));

        // The half width grows from 0.5 to 1.5, which covers 1.2 and stays clear of the neighbour
        // that starts at 2.5.
        target.Size = new Vector3(3, 1, 1);

        Assert.True(HitsTargetAt(1.2f));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("removed")]
    public void A_static_collider_taken_out_between_two_queries_is_not_hit_by_the_second(string how)
    {
        Assert.True(HitsTargetAt(0));

        switch (how)
        {
            case "disabled": target.Enabled = false; break;
            case "deactivated": target.SceneObject.SetActive(false); break;
            case "destroyed": world.Destroy(target.SceneObject); break;
            // Handles the "removed" case: the collider goes but its object stays.
            default: target.SceneObject.RemoveComponent(target); break;
        }

        Assert.False(HitsTargetAt(0));
    }

    [Fact]
    public void A_disabled_static_collider_moved_and_enabled_again_is_hit_where_it_now_stands()
    {
        target.Enabled = false;
        Assert.False(HitsTargetAt(0));

        // The move happens while the collider is off, so enabling it has to pick up the current
        // pose and not the one it had when disabled.
        target.Transform.Position = new Vector3(40, 0, 0);
        target.Enabled = true;

        Assert.True(HitsTargetAt(40));
        Assert.False(HitsTargetAt(0));
    }

    [Fact]
    public void A_collider_added_between_two_queries_is_hit_by_the_second()
    {
        Assert.False(world.Physics.Raycast(new Vector3(70, 10, 0), Down, 20, LayerMask.Everything, out _));

        var added = PhysicsScene.Box(world, new Vector3(70, 0, 0), Vector3.One);

        Assert.True(world.Physics.Raycast(new Vector3(70, 10, 0), Down, 20, LayerMask.Everything, out var hit));
        Assert.Same(added, hit.Collider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_collider_moved_while_a_body_joins_or_leaves_is_hit_where_it_now_stands(bool leaves)
    {
        // The ball is there so that the set of bodies changes together with the static move. One
        // case destroys it and the other adds a second, and neither update may mask the other. The
        // balls stand at x = 50 and 60, away from the rays.
        var ball = PhysicsScene.Ball(world, new Vector3(50, 5, 0));
        ball.UseGravity = false;
        Assert.True(HitsTargetAt(0));

        target.Transform.Position = new Vector3(1.5f, 0, 0);
        if (leaves)
        {
            world.Destroy(ball.SceneObject);
        }
        else
        {
            PhysicsScene.Ball(world, new Vector3(60, 5, 0)).UseGravity = false;
        }

        Assert.True(HitsTargetAt(1.9f));
        Assert.False(HitsTargetAt(-0.25f));
    }

    [Fact]
    public void A_body_moved_by_its_transform_between_two_queries_is_seen_by_the_second()
    {
        var ball = PhysicsScene.Ball(world, new Vector3(0, 5, 0));
        ball.UseGravity = false;
        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), Down, 20, LayerMask.Everything, out var before));
        Assert.Same(ball, before.Rigidbody);

        ball.Transform.Position = new Vector3(60, 5, 0);

        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), Down, 20, LayerMask.Everything, out var after));
        // With the ball gone from above it, the same ray now reaches the target.
        Assert.Same(target, after.Collider);
        Assert.True(world.Physics.Raycast(new Vector3(60, 10, 0), Down, 20, LayerMask.Everything, out var moved));
        Assert.Same(ball, moved.Rigidbody);
    }

    [Fact]
    public void An_overlap_query_sees_a_static_collider_moved_since_the_last_query()
    {
        var results = new Collider[4];
        Assert.Equal(0, world.Physics.OverlapSphere(new Vector3(0, 30, 0), 1, results, LayerMask.Everything));

        target.Transform.Position = new Vector3(0, 30, 0);

        Assert.Equal(1, world.Physics.OverlapSphere(new Vector3(0, 30, 0), 1, results, LayerMask.Everything));
        Assert.Same(target, results[0]);
    }

    [Fact]
    public void A_body_rests_on_a_static_collider_moved_under_it_without_a_query()
    {
        // The floor starts far below the ball, and one step is simulated with it there before it
        // is moved.
        var floor = PhysicsScene.Box(world, new Vector3(80, -20, 0), new Vector3(4, 1, 4));
        var ball = PhysicsScene.Ball(world, new Vector3(80, 1, 0));
        PhysicsScene.Simulate(world, 0.02f, 1);

        floor.Transform.Position = new Vector3(80, 0, 0);
        PhysicsScene.Simulate(world, 0.02f, 100);

        // The raised floor has its top at 0.5, and the ball's radius adds 0.5. With the floor
        // still taken to be at -20, the ball would have fallen past this height.
        Assert.Equal(1f, ball.Position.Y, 0.05f);
    }
}
