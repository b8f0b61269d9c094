/*
 * Checks the overlap queries, which write the colliders they find into an array supplied by the
 * caller and return how many they wrote. The array length is the cap on the result. The tests
 * place boxes or a ball, query straight away without a simulation step, and check the count, the
 * order and the filtering by shape, layer and trigger flag.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class OverlapTests
{
    private static World RowOfBoxes(int count)
    {
        var world = new World();
        for (var i = 0; i < count; i++)
        {
            // Boxes 0.9 wide stand 1 apart, with centres from x = 0 to count - 1.
            PhysicsScene.Box(world, new Vector3(i, 0, 0), new Vector3(0.9f, 0.9f, 0.9f));
        }
        return world;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(15, 15)]
    [InlineData(40, 20)]
    public void An_overlap_query_never_returns_more_than_its_cap(int cap, int expected)
    {
        var world = RowOfBoxes(20);
        var results = new Collider[cap];

        // The size argument holds half extents, so the query covers x from -10 to 30 and takes in
        // the whole row. The result is then the smaller of 20 and the cap, and an empty array
        // gives 0.
        var count = world.Physics.OverlapBox(new Vector3(10, 0, 0), new Vector3(20, 1, 1), Quaternion.Identity, results, LayerMask.Everything);

        Assert.Equal(expected, count);
    }

    [Fact]
    public void An_overlap_query_lists_colliders_in_the_order_they_were_first_enabled()
    {
        var world = new World();
        var first = PhysicsScene.Box(world, new Vector3(3, 0, 0), Vector3.One);
        var second = PhysicsScene.Box(world, new Vector3(-3, 0, 0), Vector3.One);
        var third = PhysicsScene.Box(world, new Vector3(0, 0, 0), Vector3.One);
        var results = new Collider[2];

        var count = world.Physics.OverlapBox(Vector3.Zero, new Vector3(5, 1, 1), Quaternion.Identity, results, LayerMask.Everything);

        Assert.Equal(2, count);
        // All three boxes overlap but there is room for two. The third is nearest to the centre
        // and still loses, because enabling order decides.
        Assert.Equal(new Collider[] { first, second }, results);
        Assert.NotSame(third, results[1]);
    }

    [Fact]
    public void A_rotated_overlap_box_finds_only_what_its_turned_shape_covers()
    {
        var world = new World();
        var onDiagonal = PhysicsScene.Box(world, new Vector3(2, 2, 0), new Vector3(0.2f, 0.2f, 0.2f));
        PhysicsScene.Box(world, new Vector3(2, -2, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var results = new Collider[4];

        // Turned by 45 degrees, the long axis runs through (2, 2), which is 2.83 out and within
        // the reach of 3.5. The box at (2, -2) lies 2.83 across that axis, where the reach is 0.2.
        // Both lie inside the turned shape's axis-aligned bounds, so testing bounds alone would
        // find two.
        var count = world.Physics.OverlapBox(Vector3.Zero, new Vector3(3.5f, 0.2f, 0.5f), EulerMath.FromEuler(0, 0, 45), results, LayerMask.Everything);

        Assert.Equal(1, count);
        Assert.Same(onDiagonal, results[0]);
    }

    [Fact]
    public void An_overlap_query_respects_the_layer_mask_and_triggers()
    {
        var world = new World();
        PhysicsScene.Box(world, Vector3.Zero, Vector3.One, layer: 3);
        var wanted = PhysicsScene.Box(world, new Vector3(0.5f, 0, 0), Vector3.One, layer: 4);
        var trigger = PhysicsScene.Box(world, new Vector3(-0.5f, 0, 0), Vector3.One, layer: 4);
        trigger.IsTrigger = true;
        var results = new Collider[4];

        var count = world.Physics.OverlapSphere(Vector3.Zero, 1, results, LayerMask.FromLayer(4));
        var withTriggers = world.Physics.OverlapSphere(Vector3.Zero, 1, results, LayerMask.FromLayer(4), includeTriggers: true);

        Assert.Equal(1, count);
        // The second query has refilled the same array by now. The wanted box is still first
        // because it was enabled before the trigger.
        Assert.Same(wanted, results[0]);
        Assert.Equal(2, withTriggers);
    }

    [Fact]
    public void Touching_is_not_overlapping()
    {
        var world = new World();
        PhysicsScene.Box(world, new Vector3(2, 0, 0), Vector3.One);
        var results = new Collider[4];

        // The near face of the box is at x = 1.5, so the two radii stop 0.1 short of it and reach
        // 0.1 past it.
        Assert.Equal(0, world.Physics.OverlapSphere(Vector3.Zero, 1.4f, results, LayerMask.Everything));
        Assert.Equal(1, world.Physics.OverlapSphere(Vector3.Zero, 1.6f, results, LayerMask.Everything));
    }

    [Fact]
    public void An_overlap_query_finds_bodies_as_well_as_static_colliders()
    {
        var world = new World();
        var ball = PhysicsScene.Ball(world, new Vector3(0, 1, 0));
        var results = new Collider[4];

        var count = world.Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, results, LayerMask.Everything);

        Assert.Equal(1, count);
        // The ball spans y from 0.5 to 1.5 and the query reaches y = 1. The body is recognised
        // through its collider.
        Assert.Same(ball, results[0].AttachedRigidbody);
    }
}
