/*
 * Checks how the start-up objects become reachable through their static Instance. Global registers
 * itself when added to a scene object, GameManager is searched for in the scene, and GameData is
 * looked up among the world's assets. The registrations belong to the current world, so each test
 * calls Worlds.New before it touches an Instance.
 */
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Data;

public class StartUpObjectTests
{
    [Fact]
    public void Outpost_meta_is_off_before_any_global_exists()
    {
        Worlds.New();

        Assert.False(Global.IsOutpostMeta);
        Assert.Null(Global.Instance);
    }

    [Fact]
    public void A_second_global_destroys_its_own_object_and_the_first_stays_registered()
    {
        var world = Worlds.New();
        var useOutposts = new BoolVariable { Name = "UseOutpostMeta", InitialValue = true };
        var first = world.CreateObject("global").AddComponent(new Global { UseOutpostMeta = useOutposts });

        // The newcomer gives way: its scene object is destroyed, and IsOutpostMeta keeps reading
        // the variable of the first global, whose initial value is true.
        var second = world.CreateObject("global again").AddComponent(new Global());

        Assert.Same(first, Global.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.True(Global.IsOutpostMeta);
    }

    [Fact]
    public void Each_world_starts_without_a_registered_global()
    {
        Worlds.New().CreateObject("global").AddComponent(new Global());

        // The global added above belongs to the previous world, so replacing the world must clear
        // Instance.
        Worlds.New();

        Assert.Null(Global.Instance);
    }

    [Fact]
    public void Two_game_managers_in_the_scene_give_no_instance_and_an_error()
    {
        var world = Worlds.New();
        world.CreateObject("a").AddComponent(new GameManager());
        world.CreateObject("b").AddComponent(new GameManager());

        // With two candidates the lookup picks neither; it gives null and logs an error naming the
        // type.
        Assert.Null(GameManager.Instance);
        Assert.True(world.Log.Contains(LogLevel.Error, "GameManager"));
    }

    [Fact]
    public void The_only_game_manager_is_found_and_sets_the_frame_rate()
    {
        var world = Worlds.New();
        // Starts from 30 so that the 60 asserted below can be seen to come from the manager.
        world.Time.TargetFrameRate = 30;
        var manager = world.CreateObject("hub").AddComponent(new GameManager { CurrentLevelReference = new IntReference(7) });

        Assert.Same(manager, GameManager.Instance);
        Assert.Equal(60, world.Time.TargetFrameRate);
        Assert.Equal(7, manager.CurrentLevel);
    }

    [Fact]
    public void A_missing_catalog_root_is_reported_and_looked_for_again()
    {
        var world = Worlds.New();

        Assert.Null(GameData.Instance);
        Assert.True(world.Log.Contains(LogLevel.Warning, "Could not find instance of Tolvane.Data.GameData"));
        // The failed lookup above must not be remembered, or adding the asset afterwards would
        // have no effect.
        world.Assets.Add(new GameData { Name = "GameData" });
        Assert.NotNull(GameData.Instance);
    }
}
