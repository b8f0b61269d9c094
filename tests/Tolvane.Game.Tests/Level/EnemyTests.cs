/*
 * Tests an enemy built by EnemyCore.Create from an asset and two templates, one for the visual and
 * one for the health bar. Golem registers both templates in the world it is given, so it has to
 * run before Create, which here receives its result as an argument. Tests that need a known health
 * then call Reinitialize with the current and maximum values and an optional handler. Time passes
 * only through world.Step, so flash lengths are measured by the steps a test takes.
 */
using System.Numerics;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class EnemyTests
{
    /// <summary>
    /// The template names must match the two names in the returned asset. The renderer sits on a
    /// child, so the flash has to find it below the representation, and the bar's child is called
    /// "Fill" because the health test looks it up by that name.
    /// </summary>
    private static EnemyAsset Golem(World world)
    {
        world.Templates.Register("TestGolem", w =>
        {
            var obj = w.CreateObject("Golem");
            obj.AddComponent<EnemyRepresentation>();
            w.CreateObject("Body", obj.Transform).AddComponent<MeshRenderer>();
            return obj;
        });
        world.Templates.Register("TestBar", w =>
        {
            var bar = w.CreateObject("Bar");
            w.CreateObject("Fill", bar.Transform);
            return bar;
        });
        return new EnemyAsset { Name = "Golem", Representation = "TestGolem", HealthBarTemplate = "TestBar" };
    }

    [Fact]
    public void A_visual_of_height_3_and_width_2_fits_the_hit_box_and_health_bar()
    {
        var world = Worlds.New();
        var root = world.CreateObject("LevelRoot");

        var enemy = EnemyCore.Create(Golem(world), root.Transform);

        // The asset gives no size, so width 2 and height 3 come from the visual's own defaults.
        // The box centre lies at half the height, 3 / 2 = 1.5, and the bar hangs 0.25 above the
        // top, at 3.25.
        Assert.Equal(new Vector3(2, 3, 1), enemy.HitBox!.Size);
        Assert.Equal(new Vector3(0, 1.5f, 0), enemy.HitBox.Center);
        Assert.Equal(new Vector3(0, 3.25f, 0), enemy.HealthBar!.Transform.LocalPosition);
        Assert.Equal("Golem", enemy.Name);
    }

    [Fact]
    public void A_boss_rebuilt_with_40_of_100_health_shows_its_bar_at_0_4()
    {
        var world = Worlds.New();
        var enemy = EnemyCore.Create(Golem(world), world.CreateObject("LevelRoot").Transform);

        enemy.Reinitialize(new LifeCoreData("CurrentBoss") { CurrentHealth = 40 }, 100, null);

        Assert.Equal(0.4f, enemy.HealthBar!.Value, 5);
        Assert.Equal(0.4f, enemy.HealthBar.Transform.Find("Fill")!.LocalScale.X, 5);
    }

    [Fact]
    public void Five_quick_hits_flash_once_and_play_the_hit_animation_five_times()
    {
        var world = Worlds.New();
        var enemy = EnemyCore.Create(Golem(world), world.CreateObject("LevelRoot").Transform);
        enemy.Reinitialize(new LifeCoreData("CurrentBoss") { CurrentHealth = 100 }, 100, null);
        var played = new List<string>();
        enemy.Representation!.PlayAnimation.Bind(played.Add);
        var body = enemy.Representation.SceneObject.GetComponentInChildren<MeshRenderer>()!;
        var rimChanges = 0;
        var lastRim = body.Material.RimColor;

        // The five steps cover 0.15 s, less than one flash, so the rim goes from black to red once
        // and stays red. A flash restarted by each hit could show up as further colour changes.
        for (var i = 0; i < 5; i++)
        {
            enemy.LifeCore.TakeDamage(null, new Damage(null, 1));
            world.Step(0.03f);
            if (body.Material.RimColor != lastRim)
            {
                rimChanges++;
                lastRim = body.Material.RimColor;
            }
        }
        Assert.Equal(Color.Red, body.Material.RimColor);
        world.Step(0.1f, 2);

        Assert.Equal(5, played.Count);
        Assert.All(played, name => Assert.Equal("TakeDamage", name));
        Assert.Equal(1, rimChanges);
        Assert.Equal(Color.Black, body.Material.RimColor);
    }

    [Fact]
    public void A_flash_cut_short_by_disabling_the_visual_does_not_cut_the_next_flash_short()
    {
        var world = Worlds.New();
        var enemy = EnemyCore.Create(Golem(world), world.CreateObject("LevelRoot").Transform);
        var visual = enemy.Representation!;
        var body = visual.SceneObject.GetComponentInChildren<MeshRenderer>()!;
        visual.Flash();
        world.Step(0.1f);

        visual.Enabled = false;
        Assert.Equal(Color.Black, body.Material.RimColor);
        Assert.False(visual.IsFlashing);
        visual.Enabled = true;
        visual.Flash();
        // The first flash ran 0.1 s. A flash lasts between 0.15 and 0.25 s, as the checks below
        // show, so a leftover timer would have had at most 0.15 s to go and would have turned the
        // rim black by now.
        world.Step(0.15f);

        Assert.Equal(Color.Red, body.Material.RimColor);
        world.Step(0.1f);
        Assert.Equal(Color.Black, body.Material.RimColor);
        Assert.False(visual.IsFlashing);
    }

    [Fact]
    public void The_killing_hit_reports_the_hit_then_the_death_and_switches_the_hit_box_off()
    {
        var world = Worlds.New();
        var enemy = EnemyCore.Create(Golem(world), world.CreateObject("LevelRoot").Transform);
        var handler = new EnemyRecorder();
        enemy.Reinitialize(new LifeCoreData("CurrentBoss") { CurrentHealth = 5 }, 5, handler);

        // Damage 5 against health 5 leaves nothing, so one call has to raise both callbacks, the
        // hit first.
        enemy.LifeCore.TakeDamage(null, new Damage(null, 5));

        Assert.Equal(["hit", "death"], handler.Calls);
        Assert.False(enemy.HitBox!.Enabled);
    }

    private sealed class EnemyRecorder : IEnemyCoreHandler
    {
        public List<string> Calls { get; } = new();

        public void OnTookDamage(Transform? instigator, EnemyCore enemyCore) => Calls.Add("hit");

        public void OnDeath(Transform? killer, EnemyCore enemyCore) => Calls.Add("death");
    }
}
