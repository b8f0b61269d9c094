/*
 * Assembles the objects that the physics tests share. Box and Ball create an object, place it and
 * add a collider; without a Rigidbody the collider is static, and Crate is a Box that gets one.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

/// <summary>Builds physics fixtures through the same component APIs the game uses.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(World world, Vector3 position, Vector3 size, int layer = 0)
    {
        var obj = world.CreateObject("box");
        obj.Layer = layer;
        // Layer and position are set before the collider is added, so it does not first appear at
        // the origin on another layer.
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static Rigidbody Ball(World world, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var obj = world.CreateObject("ball");
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj.AddComponent<Rigidbody>();
    }

    public static Rigidbody Crate(World world, Vector3 position, Vector3 size)
    {
        var box = Box(world, position, size);
        return box.SceneObject.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Drives the physics directly with the given step length, bypassing World.Step.
    /// </summary>
    public static void Simulate(World world, float dt, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            world.Physics.Simulate(dt);
        }
    }
}
