/*
 * Checks how transforms combine along a parent chain, what reparenting preserves, and in which
 * order component lookups return their results. Each test builds a small tree in its own World and
 * compares poses within a tolerance or component lists exactly. No test steps the world, so the
 * expected results must hold as soon as a change is made.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Scene;

public sealed class HierarchyTests
{
    /// <summary>
    /// Has no behaviour of its own; it gives the lookups something to find.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void World_pose_composes_parent_translation_rotation_and_scale()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The child's (0, 0, 1) is scaled to (0, 0, 2), turned 90 degrees about Y to (2, 0, 0),
        // then shifted by 10 to (12, 0, 0). Another order of these steps would give a different
        // point.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose(bool worldPositionStays)
    {
        var world = new World();
        var parent = world.CreateObject("p");
        parent.Transform.Position = new Vector3(5, 5, 5);
        var obj = world.CreateObject("o");
        obj.Transform.Position = new Vector3(1, 2, 3);

        obj.Transform.SetParent(parent.Transform, worldPositionStays);

        // Keeping the local pose adds the parent's (5, 5, 5) to (1, 2, 3), which gives (6, 7, 8).
        var expected = worldPositionStays ? new Vector3(1, 2, 3) : new Vector3(6, 7, 8);
        AssertNear(expected, obj.Transform.Position);
    }

    [Fact]
    public void Euler_degrees_round_trip()
    {
        var world = new World();
        var t = world.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(30, 45, 60);
        AssertNear(new Vector3(30, 45, 60), t.EulerAngles);
        // The round trip alone would pass with a reversed turn in both directions; this fixes the
        // sense, with +90 degrees about Y taking Z to X.
        AssertNear(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, 90, 0)));
    }

    [Fact]
    public void Component_lookups_follow_hierarchy_order()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var a = world.CreateObject("a", root.Transform);
        var a1 = world.CreateObject("a1", a.Transform);
        var b = world.CreateObject("b", root.Transform);
        // The markers are added in the order a1, b, root, so a lookup that followed the order of
        // creation would fail the lists below.
        var ma1 = a1.AddComponent<Marker>();
        var mb = b.AddComponent<Marker>();
        var mroot = root.AddComponent<Marker>();

        // The walk goes depth first: the object itself, then the whole subtree of a, then b.
        Assert.Equal(new[] { mroot, ma1, mb }, root.GetComponentsInChildren<Marker>());
        // The upward search starts at the object itself and passes over a, which has no marker.
        Assert.Equal(new[] { ma1, mroot }, a1.GetComponentsInParent<Marker>());
        Assert.Same(ma1, a1.GetComponentInParent<Marker>());
        Assert.Equal(new[] { mroot, ma1, mb }, world.Scene.FindObjectsOfType<Marker>());

        b.SetActive(false);
        Assert.Equal(new[] { mroot, ma1 }, world.Scene.FindObjectsOfType<Marker>());
        Assert.Equal(new[] { mroot, ma1, mb }, world.Scene.FindObjectsOfType<Marker>(includeInactive: true));
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var world = new World();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a.Transform);
        // Accepting this would close a loop between a and b, and a walk up the parents would never
        // end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance covers float rounding in the rotation maths and applies to the distance
        // between the points, not to each axis.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
