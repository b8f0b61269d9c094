/*
 * Checks that a bomb projectile waits at its parent until launched and then falls through a column
 * of blocks, killing each one. The helper builds the projectile under a parent object, and the
 * tests step the world in fixed slices of 0.02 s and read positions and deaths.
 */
using System.Numerics;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class BombProjectileTests
{
    private static BombProjectile Projectile(World world, Vector3 start)
    {
        var parent = world.CreateObject("BombBlock");
        parent.Transform.Position = start;
        var obj = world.CreateObject("Projectile", parent.Transform);
        // The projectile is deliberately placed five units off its parent, so a local position of
        // zero later can only come from its own reset.
        obj.Transform.LocalPosition = new Vector3(0, 5, 0);
        // Kinematic and without gravity, so physics does not pull the body down and its movement
        // comes from the projectile's Direction and Speed.
        obj.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        obj.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        return obj.AddComponent(new BombProjectile { Direction = -Vector3.UnitY, Speed = 10 });
    }

    [Fact]
    public void A_projectile_starts_at_its_parent_and_stays_until_launched()
    {
        var world = Worlds.New();
        var projectile = Projectile(world, new Vector3(0, 1, 0));

        // Ten steps are 0.2 s, in which a launched projectile would already have moved 2 units.
        world.Step(0.02f, 10);

        Assert.Equal(Vector3.Zero, projectile.Transform.LocalPosition);
        Assert.False(projectile.IsLaunched);
    }

    [Fact]
    public void A_launched_projectile_kills_every_block_it_passes_whatever_their_health()
    {
        var world = Worlds.New();
        var blocks = new List<LifeCore>();
        for (var row = 0; row < 4; row++)
        {
            var obj = world.CreateObject("Block");
            obj.Transform.Position = new Vector3(0, -row - 1, 0);
            obj.AddComponent<BoxCollider>();
            obj.AddComponent<LifeCore>();
            // A health of 500 shows that the projectile kills outright and does not wear blocks
            // down.
            obj.AddComponent<BlockRepresentation>().Initialize(LevelFixture.Block("Block_Tier_09", 9, health: 500), 500, null);
            blocks.Add(obj.GetComponent<LifeCore>()!);
        }
        var side = world.CreateObject("Side");
        // Two units to the side, out of reach of a sphere with radius 0.3, so this block shows
        // that only those in the path die.
        side.Transform.Position = new Vector3(2, -2, 0);
        side.AddComponent<BoxCollider>();
        var sideCore = side.AddComponent<LifeCore>();
        side.AddComponent<BlockRepresentation>().Initialize(LevelFixture.Block("Block_Tier_02", 2), 4, null);
        var projectile = Projectile(world, Vector3.Zero);

        projectile.Launch();
        // Forty steps are 0.8 s, or 8 units at speed 10, enough to pass the lowest block at y =
        // -4.
        world.Step(0.02f, 40);

        Assert.All(blocks, b => Assert.True(b.IsDead));
        Assert.False(sideCore.IsDead);
        Assert.True(projectile.Transform.Position.Y < -5);
    }
}
