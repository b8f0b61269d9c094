/*
 * Checks the timing of damage that repeats on a LifeCore. Target makes an object with a given
 * health, Linger builds an effect for it, and AddLingeringEffect starts it. World.Step then
 * advances time in fixed slices, and the tests read the remaining health or the list in
 * LingeringEffects.
 */
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class LingeringDamageTests
{
    private static LifeCore Target(World world, double health)
    {
        var core = world.CreateObject("Block").AddComponent<LifeCore>();
        core.Initialize(health);
        return core;
    }

    /// <summary>
    /// The target is given to the effect here and is also the object the caller adds the effect to;
    /// both must be the same core.
    /// </summary>
    private static LingeringDamage Linger(LifeCore target, float interval, float lifeSpan, double amount) =>
        new(target, null, new LingeringDamage.Settings { Interval = interval, LifeSpan = lifeSpan }, new Damage(null, amount));

    [Fact]
    public void It_hits_each_time_an_interval_has_gathered_and_drops_the_excess()
    {
        var world = Worlds.New();
        var target = Target(world, 100);
        target.AddLingeringEffect(Linger(target, 0.25f, 10f, 1));

        // Two steps gather 0.2 s, short of the 0.25 s interval, so there is no hit yet.
        world.Step(0.1f, 2);
        Assert.Equal(100, target.CurrentHealth);
        world.Step(0.1f);
        Assert.Equal(99, target.CurrentHealth);
        // 0.3 s gathered at the hit, the 0.05 s over is dropped: the next hit needs a full 0.25 s again.
        world.Step(0.1f, 2);
        // Had the extra 0.05 s been carried over, these two steps would have reached 0.25 s and
        // hit here.
        Assert.Equal(99, target.CurrentHealth);
        world.Step(0.1f);
        Assert.Equal(98, target.CurrentHealth);
    }

    [Fact]
    public void It_is_removed_in_the_frame_its_life_span_has_passed()
    {
        var world = Worlds.New();
        var target = Target(world, 100);
        target.AddLingeringEffect(Linger(target, 0.5f, 1f, 1));
        var effects = target.GetComponent<LingeringEffects>()!;

        world.Step(0.25f, 3);
        Assert.Single(effects.Effects);
        // The fourth step reaches 1 s, which is both the second hit and the end of the life span.
        // The hit still counts, hence 98.
        world.Step(0.25f);

        Assert.Empty(effects.Effects);
        Assert.Equal(98, target.CurrentHealth);
    }

    [Fact]
    public void A_target_whose_effects_ran_out_takes_a_new_one_as_a_fresh_target_does()
    {
        var world = Worlds.New();
        var target = Target(world, 100);
        target.AddLingeringEffect(Linger(target, 0.5f, 0.5f, 1));
        // Runs for 1 s, twice the life span, so the list is empty well before the second effect
        // arrives.
        world.Step(0.25f, 4);
        Assert.Empty(target.GetComponent<LingeringEffects>()!.Effects);
        var health = target.CurrentHealth;

        target.AddLingeringEffect(Linger(target, 0.25f, 10f, 1));

        // Again 0.2 s must not hit and 0.3 s must, which shows that no gathered time is left from
        // the first effect.
        world.Step(0.1f, 2);
        Assert.Equal(health, target.CurrentHealth);
        world.Step(0.1f);
        Assert.Equal(health - 1, target.CurrentHealth);
    }

    [Fact]
    public void It_is_removed_at_once_when_the_target_dies_of_something_else()
    {
        var world = Worlds.New();
        var target = Target(world, 100);
        target.AddLingeringEffect(Linger(target, 0.5f, 10f, 1));
        var effects = target.GetComponent<LingeringEffects>()!;

        target.InstantKill(null);
        // The step is far shorter than the 0.5 s interval, so the removal cannot depend on a hit
        // falling due.
        world.Step(0.02f);

        Assert.Empty(effects.Effects);
    }

    [Fact]
    public void Two_effects_on_one_target_tick_independently()
    {
        var world = Worlds.New();
        var target = Target(world, 100);
        target.AddLingeringEffect(Linger(target, 0.2f, 10f, 1));
        target.AddLingeringEffect(Linger(target, 0.3f, 10f, 10));

        world.Step(0.1f, 6);

        // In 0.6 s the first effect hits at 0.2, 0.4 and 0.6 s for 1, the second at 0.3 and 0.6 s
        // for 10.
        Assert.Equal(100 - 3 - 20, target.CurrentHealth);
    }
}
