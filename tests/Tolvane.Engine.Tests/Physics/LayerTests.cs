/*
 * Covers layers in two roles: the matrix that decides which layers collide, and the masks that
 * select layers by bit. The first tests run a simulation and read the effect off resting heights,
 * while the rest call the matrix, name and mask functions directly. Layer numbers run from 0 to
 * 31, one per bit of a mask.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Physics;

public sealed class LayerTests
{
    [Fact]
    public void A_body_falls_through_a_collider_whose_layer_the_matrix_keeps_apart_from_its_own()
    {
        var world = new World();
        world.Physics.IgnoreLayerCollision(8, 9);
        PhysicsScene.Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: 9);
        var ball = PhysicsScene.Ball(world, new Vector3(0, 2, 0), layer: 8);

        world.Step(0.02f, 60);

        // The box spans y from -1 to 0, so a ball that collided would rest at 0.5, and one below
        // -1 has its centre under the box.
        Assert.True(ball.Position.Y < -1f);
    }

    [Fact]
    public void Bodies_on_a_layer_kept_apart_from_itself_pass_through_each_other_but_not_through_others()
    {
        var world = new World();
        world.Physics.IgnoreLayerCollision(8, 8);
        PhysicsScene.Box(world, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var lower = PhysicsScene.Ball(world, new Vector3(0, 0.5f, 0), layer: 8);
        var upper = PhysicsScene.Ball(world, new Vector3(0, 1.5f, 0), layer: 8);

        world.Step(0.02f, 60);

        Assert.Equal(0.5f, lower.Position.Y, 0.01f);
        // Both balls end at the same spot, one radius above the floor. Had they collided, the
        // upper one would have stayed near 1.5.
        Assert.Equal(0.5f, upper.Position.Y, 0.01f);
    }

    [Fact]
    public void The_collision_matrix_is_symmetric_and_can_be_restored()
    {
        var world = new World();

        world.Physics.IgnoreLayerCollision(3, 17);
        var ignoredBothWays = world.Physics.GetIgnoreLayerCollision(17, 3);
        // The pair is restored with its arguments swapped, so the reset has to be symmetric too.
        world.Physics.IgnoreLayerCollision(17, 3, false);

        Assert.True(ignoredBothWays);
        Assert.False(world.Physics.GetIgnoreLayerCollision(3, 17));
        Assert.False(world.Physics.GetIgnoreLayerCollision(0, 0));
    }

    [Fact]
    public void Named_layers_give_masks()
    {
        var world = new World();
        world.Physics.SetLayerName(8, "Tools");
        world.Physics.SetLayerName(12, "Blocks");

        var mask = LayerMask.GetMask("Tools", "Blocks");

        // The bits are 256 and 4096, together 4352.
        Assert.Equal((1 << 8) | (1 << 12), mask.Value);
        Assert.True(mask.Contains(12));
        Assert.False(mask.Contains(0));
        Assert.Equal(8, world.Physics.NameToLayer("Tools"));
        Assert.Equal("Default", world.Physics.LayerToName(0));
        // Looking up an unknown name gives -1, whereas building a mask from one throws.
        Assert.Equal(-1, world.Physics.NameToLayer("Nowhere"));
    }

    [Fact]
    public void A_mask_of_an_unknown_layer_name_is_refused_naming_it()
    {
        var world = new World();

        var error = Assert.Throws<ArgumentException>(() => world.Physics.GetMask("Tolls"));

        Assert.Contains("'Tolls'", error.Message);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layers_outside_0_to_31_are_refused(int layer)
    {
        var world = new World();

        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.IgnoreLayerCollision(layer, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayer(layer));
        // C# takes an int shift count modulo 32, so a plain 1 << 32 would be bit 0 and 1 << -1 bit
        // 31. Contains has to reject the range itself to return false here.
        Assert.False(LayerMask.Everything.Contains(layer));
    }
}
