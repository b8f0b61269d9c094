/*
 * Checks raycasts against boxes, spheres and capsules: which collider is reported, at what
 * distance and with which normal, and how length, layer mask and trigger flag limit the result.
 * Most tests build a small scene and cast at once, without simulating, so objects stand exactly
 * where they were placed. Expected distances follow from the geometry, usually the start
 * coordinate minus that of the surface.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void A_ray_hits_the_nearest_collider_with_point_normal_and_distance()
    {
        var world = new World();
        PhysicsScene.Box(world, new Vector3(0, 0, 0), Vector3.One);
        var near = PhysicsScene.Box(world, new Vector3(0, 3, 0), Vector3.One);

        var found = world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, LayerMask.Everything, out var hit);

        Assert.True(found);
        Assert.Same(near, hit.Collider);
        // The upper box has its top at 3.5, so 10 - 3.5 = 6.5. It was created second, so the first
        // collider created does not win.
        Assert.Equal(6.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0, 3.5f, 0), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // A static collider has no body to report.
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_ray_ignores_colliders_on_layers_outside_its_mask()
    {
        var world = new World();
        PhysicsScene.Box(world, new Vector3(0, 3, 0), Vector3.One, layer: 4);
        var far = PhysicsScene.Box(world, new Vector3(0, 0, 0), Vector3.One, layer: 5);

        // The box on layer 4 lies in front, so the ray has to pass through it and carry on to the
        // one on layer 5.
        var found = world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, LayerMask.FromLayer(5), out var hit);
        var none = world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, LayerMask.FromLayer(6), out _);

        Assert.True(found);
        Assert.Same(far, hit.Collider);
        Assert.False(none);
    }

    [Fact]
    public void A_ray_passes_triggers_unless_asked_to_include_them()
    {
        var world = new World();
        var trigger = PhysicsScene.Box(world, new Vector3(0, 3, 0), Vector3.One);
        trigger.IsTrigger = true;
        var solid = PhysicsScene.Box(world, Vector3.Zero, Vector3.One);

        // The trigger is the nearer of the two, and by default the ray continues to the solid box
        // behind it.
        world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, LayerMask.Everything, out var passing);
        world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, LayerMask.Everything, out var including, includeTriggers: true);

        Assert.Same(solid, passing.Collider);
        Assert.Same(trigger, including.Collider);
    }

    [Fact]
    public void A_ray_does_not_hit_what_lies_beyond_its_length()
    {
        var world = new World();
        PhysicsScene.Box(world, Vector3.Zero, Vector3.One);

        // The box top is 9.5 away, so the lengths fall just short of it and just past it. An
        // infinite length must work as well.
        Assert.False(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 9.4f, LayerMask.Everything, out _));
        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 9.6f, LayerMask.Everything, out _));
        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, float.PositiveInfinity, LayerMask.Everything, out _));
    }

    [Theory]
    [InlineData(-3f, 20f, true)]
    [InlineData(-3f, 12f, false)]
    [InlineData(-3f, float.PositiveInfinity, true)]
    [InlineData(-40f, float.PositiveInfinity, true)]
    [InlineData(15f, 20f, false)]
    public void A_ray_hits_a_body_on_its_way_within_its_length_also_past_every_static_collider(float y, float length, bool hits)
    {
        var world = new World();
        PhysicsScene.Box(world, new Vector3(5, 0, 0), Vector3.One);
        var ball = PhysicsScene.Ball(world, new Vector3(0, y, 0));
        // This second ball is 3 units off the ray in z, so it adds another body to the scene
        // without being hit.
        PhysicsScene.Ball(world, new Vector3(0.2f, y + 30, 3));

        // The top of the ball is at y + 0.5. For y = -3 that is 12.5 away, within 20 but not 12;
        // for y = -40 it is 49.5 away and needs the unlimited ray. At y = 15 the ball is behind
        // the start.
        var hit = world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, length, LayerMask.Everything, out var found);

        Assert.Equal(hits, hit);
        Assert.Equal(hits ? ball : null, hit ? found.Rigidbody : null);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_only_what_lies_beyond_it()
    {
        var world = new World();
        var ground = PhysicsScene.Box(world, new Vector3(0, -1, 0), new Vector3(4, 1, 4));
        var tool = PhysicsScene.Ball(world, new Vector3(0, 0.4f, 0), 0.4f);

        // The ray starts at y = 0.3, inside the ball that spans 0 to 0.8. The ball is not
        // reported, not even where the ray leaves it, and the ground's top at -0.5 is 0.8 away.
        var found = world.Physics.Raycast(tool.Position + new Vector3(0, -0.1f, 0), -Vector3.UnitY, 10, LayerMask.Everything, out var hit);

        Assert.True(found);
        Assert.Same(ground, hit.Collider);
        Assert.Equal(0.8f, hit.Distance, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    public void A_ray_reports_the_face_normal_of_a_rotated_box(float x, float y, float z)
    {
        var world = new World();
        var box = PhysicsScene.Box(world, Vector3.Zero, new Vector3(2, 2, 2));
        box.Transform.Rotation = EulerMath.FromEuler(0, 0, 45);
        // Turns the local face direction into world space, so one formula serves all four faces.
        var outward = Vector3.Transform(new Vector3(x, y, z), box.Transform.Rotation);

        var found = world.Physics.Raycast(outward * 5, -outward, 10, LayerMask.Everything, out var hit);

        Assert.True(found);
        // The ray starts 5 out from the centre and the face is 1 out.
        Assert.Equal(4f, hit.Distance, 1e-4f);
        // Rotation brings rounding errors, so the normal is compared by distance instead of exact
        // equality.
        Assert.True(Vector3.Distance(outward, hit.Normal) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 8f)]
    [InlineData(10f, 0f, 0f, -1f, 0f, 0f, 9.5f)]
    [InlineData(10f, 1.2f, 0f, -1f, 0f, 0f, 9.5f)]
    [InlineData(0f, 0f, -10f, 0f, 0f, 1f, 9.5f)]
    public void A_ray_hits_a_capsule_on_its_caps_and_its_side(float ox, float oy, float oz, float dx, float dy, float dz, float distance)
    {
        var world = new World();
        var capsule = world.CreateObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;

        // Height includes the caps, so the top is at y = 2 and the ray from 10 travels 8. The
        // sides are at 0.5, hence 9.5. A height of 1.2 is still on the straight part, which ends
        // at 2 - 0.5 = 1.5.
        var found = world.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), 20, LayerMask.Everything, out var hit);

        Assert.True(found);
        Assert.Equal(distance, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_ray_hits_a_sphere_body_and_names_its_rigidbody()
    {
        var world = new World();
        var ball = PhysicsScene.Ball(world, new Vector3(0, 0, 5));

        var found = world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, LayerMask.Everything, out var hit);

        Assert.True(found);
        Assert.Same(ball, hit.Rigidbody);
        // The near side of the sphere is at z = 5 - 0.5, and its normal points back at the start.
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first()
    {
        var world = new World();
        var bottom = PhysicsScene.Box(world, new Vector3(0, 0, 0), Vector3.One);
        var top = PhysicsScene.Box(world, new Vector3(0, 4, 0), Vector3.One);
        var middle = PhysicsScene.Box(world, new Vector3(0, 2, 0), Vector3.One);
        // The list starts with a leftover entry, so RaycastAll has to clear it for the comparison
        // below to hold.
        var hits = new List<RaycastHit> { default };

        var count = world.Physics.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, 20, hits, LayerMask.Everything);

        Assert.Equal(3, count);
        // The boxes were created bottom, top, middle, so this order can come neither from creation
        // nor from its reverse.
        Assert.Equal(new Collider[] { top, middle, bottom }, hits.Select(h => h.Collider));
    }

    [Fact]
    public void A_ray_sees_a_static_collider_moved_since_the_last_step()
    {
        var world = new World();
        var box = PhysicsScene.Box(world, Vector3.Zero, Vector3.One);
        // The physics has processed the box at its old place before it moves, and no step follows
        // the move.
        world.Step(0.02f);

        box.Transform.Position = new Vector3(5, 0, 0);

        Assert.False(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, LayerMask.Everything, out _));
        Assert.True(world.Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, 20, LayerMask.Everything, out _));
    }

    [Fact]
    public void A_ray_with_no_direction_hits_nothing()
    {
        var world = new World();
        PhysicsScene.Box(world, Vector3.Zero, Vector3.One);

        // Normalising a zero vector gives NaN components, so this input has to end as a plain
        // miss.
        Assert.False(world.Physics.Raycast(new Vector3(0, 5, 0), Vector3.Zero, 20, LayerMask.Everything, out _));
    }
}
