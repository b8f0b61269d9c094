/*
 * Tests the ObjectPool that World.Templates hands out for a named template. The constructor, which
 * xUnit runs anew for each test, registers "Coin" and fetches its pool. The coin factory counts
 * its runs, so tests can tell a reused instance from a new one, and adds a PoseRecorder that notes
 * the position at each enabling and counts disables. Take and Return move an instance between the
 * in-use and available counts, while TakeReadied hands one over without counting it as in use.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Templates;

public sealed class ObjectPoolTests
{
    private readonly World world = new();
    private readonly ObjectPool pool;
    /// <summary>
    /// Number of coins the factory has built in the current test; reuse leaves it unchanged.
    /// </summary>
    private int built;

    public ObjectPoolTests()
    {
        world.Templates.Register("Coin", w =>
        {
            built++;
            var coin = w.CreateObject("Coin");
            coin.AddComponent<PoseRecorder>();
            return coin;
        });
        // Fetching the pool builds nothing yet, so the first Take brings the count to 1.
        pool = world.Templates.Pool("Coin");
    }

    [Fact]
    public void The_pool_of_a_template_is_one_per_world()
    {
        Assert.Same(pool, world.Templates.Pool("Coin"));
    }

    [Fact]
    public void Taking_from_an_empty_pool_builds_an_active_instance_at_the_position()
    {
        var coin = pool.Take(new Vector3(1, 2, 3));

        Assert.Equal(1, built);
        Assert.True(coin.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), coin.Transform.Position);
        Assert.Null(coin.Transform.Parent);
        Assert.Equal(1, pool.CountInUse);
    }

    [Fact]
    public void A_returned_instance_waits_inactive_under_the_pool_root()
    {
        var coin = pool.Take(Vector3.Zero);

        pool.Return(coin);

        Assert.False(coin.ActiveInHierarchy);
        Assert.Same(pool.Root, coin.Transform.Parent);
        Assert.Equal(1, pool.CountAvailable);
        Assert.Equal(0, pool.CountInUse);
    }

    [Fact]
    public void Taking_again_reuses_a_returned_instance_placed_before_it_is_enabled()
    {
        var parent = world.CreateObject("Effects");
        var coin = pool.Take(Vector3.Zero);
        pool.Return(coin);

        var again = pool.Take(new Vector3(4, 5, 6), parent: parent.Transform);

        Assert.Same(coin, again);
        Assert.Equal(1, built);
        Assert.Same(parent.Transform, again.Transform.Parent);
        Assert.True(again.ActiveInHierarchy);
        // The last entry is the position seen by the latest OnEnable. It equals the new position
        // only if the coin is moved before it is activated.
        Assert.Equal(new Vector3(4, 5, 6), again.GetComponent<PoseRecorder>()!.EnabledAt[^1]);
    }

    [Fact]
    public void Prewarming_builds_instances_that_later_takes_reuse()
    {
        pool.Prewarm(3);
        // The number is a target for waiting instances, not an amount to add: with three waiting,
        // asking for two builds none.
        pool.Prewarm(2);

        Assert.Equal(3, built);
        Assert.Equal(3, pool.CountAvailable);
        for (var i = 0; i < 3; i++)
        {
            pool.Take(Vector3.Zero);
        }
        Assert.Equal(3, built);
        pool.Take(Vector3.Zero);
        Assert.Equal(4, built);
    }

    [Fact]
    public void A_readied_instance_is_handed_over_under_its_parent_with_its_template_pose_and_never_counted_as_taken()
    {
        world.Templates.Register("Gem", w =>
        {
            var gem = w.CreateObject("Gem");
            gem.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            return gem;
        });
        var gems = world.Templates.Pool("Gem");
        var cell = world.CreateObject("Cell");
        cell.Transform.Position = new Vector3(3, 0, 0);
        // TakeReadied builds nothing itself. It gives null while no instance waits, and again
        // below once the only one is gone.
        Assert.Null(gems.TakeReadied(cell.Transform));
        gems.Prewarm(1);

        var gem = gems.TakeReadied(cell.Transform)!;

        Assert.Same(cell.Transform, gem.Transform.Parent);
        // The gem keeps the local offset from its factory, here under a cell at x = 3, whereas
        // Take places an instance at the position it is given.
        Assert.Equal(new Vector3(0, 0.5f, 0), gem.Transform.LocalPosition);
        Assert.True(gem.ActiveInHierarchy);
        Assert.Equal(0, gems.CountAvailable);
        Assert.Equal(0, gems.CountInUse);
        Assert.Null(gems.TakeReadied(cell.Transform));
    }

    [Fact]
    public void Returning_an_instance_twice_keeps_one_waiting_copy()
    {
        var coin = pool.Take(Vector3.Zero);
        pool.Return(coin);

        // The second return is ignored, not refused. The single disable shows that the coin is not
        // switched off again.
        pool.Return(coin);

        Assert.Equal(1, pool.CountAvailable);
        Assert.Equal(1, coin.GetComponent<PoseRecorder>()!.Disables);
    }

    [Fact]
    public void Returning_an_object_the_pool_did_not_hand_out_fails()
    {
        // It has the same name as the pool's own coins, so the pool must go by the instance and
        // not by its name.
        var stranger = world.CreateObject("Coin");

        var error = Assert.Throws<InvalidOperationException>(() => pool.Return(stranger));

        Assert.Contains("'Coin'", error.Message);
    }

    [Fact]
    public void A_waiting_instance_destroyed_meanwhile_is_replaced_by_a_new_one()
    {
        var coin = pool.Take(Vector3.Zero);
        pool.Return(coin);
        // The pool still holds the coin when it is destroyed, so the next Take has to pass over it
        // and build a second one.
        world.Destroy(coin);

        var next = pool.Take(Vector3.Zero);

        Assert.NotSame(coin, next);
        Assert.Equal(2, built);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void A_pool_for_an_unknown_template_fails_naming_it_when_it_must_build()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => world.Templates.Pool("Gem").Take(Vector3.Zero));

        Assert.Contains("'Gem'", error.Message);
    }
}
