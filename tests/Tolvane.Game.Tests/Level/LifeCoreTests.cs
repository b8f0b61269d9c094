/*
 * Drives LifeCore through damage, instant kill, direct health setting and start-up. Holder puts a
 * LifeCore and a Recorder on the same object, and the core's reports reach the recorder as strings
 * in one list. Comparing that list checks both the number of reports and their order.
 */
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class LifeCoreTests
{
    private sealed class Recorder : Component, ILifeCoreHandler
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// The health is read during the call, so "death 0" shows it was already empty when death
        /// was reported.
        /// </summary>
        public void OnDeath(Transform? killer, LifeCore lifeCore) => Calls.Add($"death {lifeCore.CurrentHealth}");

        public void OnDamageTaken(IDamage damage, Transform? instigator, LifeCore lifeCore) =>
            Calls.Add($"damage {damage.Amount} dead={lifeCore.IsDead}");
    }

    /// <summary>
    /// The recorder joins the object before Initialize, so a report made during initialisation
    /// would be caught as well.
    /// </summary>
    private static (LifeCore Core, Recorder Recorder) Holder(World world, double health)
    {
        var obj = world.CreateObject("Holder");
        var core = obj.AddComponent<LifeCore>();
        var recorder = obj.AddComponent<Recorder>();
        core.Initialize(health);
        return (core, recorder);
    }

    [Fact]
    public void The_killing_hit_is_reported_before_the_single_death()
    {
        // The returned world is dropped because the next line reaches it through World.Current.
        Worlds.New();
        var (core, recorder) = Holder(World.Current, 3);

        // Health goes 3, 2, 1, 0. The third report still reads dead=False because damage is
        // reported before the core counts as dead.
        for (var i = 0; i < 3; i++)
        {
            core.TakeDamage(null, new Damage(null, 1));
        }

        Assert.Equal(["damage 1 dead=False", "damage 1 dead=False", "damage 1 dead=False", "death 0"], recorder.Calls);
        Assert.True(core.IsDead);
    }

    [Fact]
    public void Damage_to_a_dead_holder_is_reported_but_kills_no_second_time()
    {
        Worlds.New();
        var (core, recorder) = Holder(World.Current, 2);
        // 5 damage against 2 health leaves 0, not -3.
        core.TakeDamage(null, new Damage(null, 5));

        core.TakeDamage(null, new Damage(null, 1));

        Assert.Equal(["damage 5 dead=False", "death 0", "damage 1 dead=True"], recorder.Calls);
        Assert.Equal(0, core.CurrentHealth);
    }

    /// <summary>
    /// With a maximum of 3, a request of 10 is stored as 3 and -4 as 0. Reaching 0 this way gives
    /// no death.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(-4, 0)]
    [InlineData(1.5, 1.5)]
    public void Setting_the_health_clamps_it_to_the_maximum_and_never_kills(double requested, double stored)
    {
        Worlds.New();
        var (core, recorder) = Holder(World.Current, 3);

        core.SetCurrentHealth(requested);

        Assert.Equal(stored, core.CurrentHealth);
        Assert.False(core.IsDead);
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void An_instant_kill_empties_the_health_and_dies_once()
    {
        Worlds.New();
        var (core, recorder) = Holder(World.Current, 30);

        core.InstantKill(null);
        core.InstantKill(null);

        Assert.Equal(["death 0"], recorder.Calls);
    }

    [Fact]
    public void Adopting_a_saved_record_keeps_its_health()
    {
        var world = Worlds.New();
        // The second LifeCoreData with this key, in the last assertion, sees 40 - 15 = 25, so the
        // key identifies the stored record and the damage was written through to it.
        var saved = new Tolvane.Data.LifeCoreData("CurrentBoss") { CurrentHealth = 40 };
        var core = world.CreateObject("Boss").AddComponent<LifeCore>();

        core.Initialize(saved, 100);

        Assert.Equal(40, core.CurrentHealth);
        Assert.Equal(100, core.MaxHealth);
        core.TakeDamage(null, new Damage(null, 15));
        Assert.Equal(25, new Tolvane.Data.LifeCoreData("CurrentBoss").CurrentHealth);
    }

    [Fact]
    public void A_holder_set_to_initialise_on_awake_starts_full()
    {
        var world = Worlds.New();

        // Both properties are set before AddComponent, so they are in place on awake; no
        // Initialize call or Step follows.
        var core = world.CreateObject("Chest").AddComponent(new LifeCore { MaxHealth = 4, InitializeOnAwake = true });

        Assert.Equal(4, core.CurrentHealth);
    }
}
