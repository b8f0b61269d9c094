/*
 * Checks collider geometry, the link from a collider to its body, and what happens when objects or
 * colliders change while the world is running. The bounds tests read results straight after
 * setting the transform, without a step. The others query or step the world before and after a
 * change to show that it takes effect.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class ColliderTests
{
    [Fact]
    public void Box_bounds_follow_the_object_scale_and_rotation()
    {
        var world = new World();
        var box = PhysicsScene.Box(world, new Vector3(1, 2, 3), new Vector3(2, 1, 1));
        box.Center = new Vector3(0.5f, 0, 0);
        box.Transform.LocalScale = new Vector3(1, 2, 1);
        // Scale turns the size (2, 1, 1) into (2, 2, 1), giving half extents of (1, 1, 0.5). The
        // quarter turn about Z moves the centre offset from (0.5, 0, 0) to (0, 0.5, 0), hence the
        // centre at (1, 2.5, 3).
        box.Transform.Rotation = EulerMath.FromEuler(0, 0, 90);

        var bounds = box.Bounds;

        Assert.True(Vector3.Distance(new Vector3(1, 2.5f, 3), bounds.Center) < 1e-4f, $"centre {bounds.Center}");
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0.5f), bounds.Extents) < 1e-4f, $"extents {bounds.Extents}");
    }

    [Fact]
    public void Sphere_and_capsule_bounds_take_the_largest_scale_across_them()
    {
        var world = new World();
        var obj = world.CreateObject("shapes");
        obj.Transform.LocalScale = new Vector3(2, 1, 3);
        var sphere = obj.AddComponent<SphereCollider>();
        var capsule = obj.AddComponent<CapsuleCollider>();

        // The largest scale is 3, and 1.5 is that times a radius of 0.5.
        Assert.Equal(new Vector3(1.5f), sphere.Bounds.Extents);
        // The capsule's radius takes the larger of the X and Z scales, and its half height cannot
        // drop below that radius. A height of 6 at Y scale 1 gives a half height of 3, which then
        // exceeds it.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), capsule.Bounds.Extents);
        capsule.Height = 6;
        Assert.Equal(new Vector3(1.5f, 3f, 1.5f), capsule.Bounds.Extents);
    }

    [Fact]
    public void Bounds_contain_and_intersect_including_their_faces()
    {
        // The second argument is the full size, so this box runs from -1 to 1 and shares the face
        // at X = 1 with the touching one. The third box starts at 1.1.
        var a = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        var touching = new Bounds(new Vector3(2, 0, 0), new Vector3(2, 2, 2));
        var apart = new Bounds(new Vector3(2.1f, 0, 0), new Vector3(2, 2, 2));

        Assert.True(a.Contains(new Vector3(1, 1, 1)));
        Assert.False(a.Contains(new Vector3(1.01f, 0, 0)));
        Assert.True(a.Intersects(touching));
        Assert.False(a.Intersects(apart));
        Assert.Equal(new Vector3(-1, -1, -1), a.Min);
        Assert.Equal(new Vector3(1, 1, 1), a.Max);
    }

    [Fact]
    public void Deactivating_an_object_removes_its_collider_from_queries_and_contacts_until_it_is_active_again()
    {
        var world = new World();
        var floor = PhysicsScene.Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = PhysicsScene.Ball(world, new Vector3(0, 0.5f, 0));

        floor.SceneObject.SetActive(false);
        // The ray goes from -5 up to -1, exactly the underside of the floor, so a hit at the full
        // distance counts. It ends below the ball, which therefore cannot be mistaken for the
        // floor.
        var hitWhileInactive = world.Physics.Raycast(new Vector3(0, -5, 0), Vector3.UnitY, 4, LayerMask.Everything, out _);
        world.Step(0.02f, 10);
        var fell = ball.Position.Y < 0.4f;
        floor.SceneObject.SetActive(true);
        var hitWhenActive = world.Physics.Raycast(new Vector3(0, -5, 0), Vector3.UnitY, 4, LayerMask.Everything, out _);

        Assert.False(hitWhileInactive);
        Assert.True(fell);
        Assert.True(hitWhenActive);
    }

    [Fact]
    public void A_collider_belongs_to_the_nearest_enabled_body_above_it()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var outer = root.AddComponent<Rigidbody>();
        var child = world.CreateObject("child", root.Transform);
        var inner = child.AddComponent<Rigidbody>();
        var sphere = world.CreateObject("grandchild", child.Transform).AddComponent<SphereCollider>();

        // The property is read between the changes because it follows the current state: the
        // nearest body is inner, then outer once inner is disabled, then none.
        var first = sphere.AttachedRigidbody;
        inner.Enabled = false;
        var second = sphere.AttachedRigidbody;
        outer.Enabled = false;

        Assert.Same(inner, first);
        Assert.Same(outer, second);
        Assert.Null(sphere.AttachedRigidbody);
    }

    [Fact]
    public void A_collider_added_to_a_resting_body_joins_it()
    {
        var world = new World();
        PhysicsScene.Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var obj = world.CreateObject("late");
        obj.Transform.Position = new Vector3(0, 3, 0);
        var body = obj.AddComponent<Rigidbody>();
        // These steps run the body without a shape, so the collider has to be picked up by a body
        // the world already simulates.
        world.Step(0.02f, 5);

        obj.AddComponent<BoxCollider>();
        world.Step(0.02f, 100);

        // Half the height of the default unit box, resting on the floor's top at 0.
        Assert.Equal(0.5f, body.Position.Y, 0.01f);
    }

    /// <summary>
    /// NaN needs its own case because a comparison such as radius &lt; 0 is false for it.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_radius_is_refused(float radius)
    {
        var world = new World();
        var sphere = world.CreateObject("s").AddComponent<SphereCollider>();

        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Radius = radius);
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Bounciness = 1.5f);
    }
}
