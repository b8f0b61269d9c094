/*
 * Checks the two separate stages of a chest: breaking it notifies the handler, and only OpenChest
 * shows the reward. The helper builds a chest with a life core and a reward template, and a
 * counting handler records the notifications. Opening is expected to work once, and a chest that
 * is already open no longer reports being broken.
 */
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class ChestTests
{
    /// <summary>
    /// Only counts and never calls OpenChest, so a test can look at the chest while it is broken
    /// but still closed.
    /// </summary>
    private sealed class Opened : IChestRepresentationHandler
    {
        public int Count { get; private set; }

        public void OnChestOpen(ChestRepresentation chest) => Count++;
    }

    private static ChestRepresentation Chest(World world, Opened handler)
    {
        world.Templates.Register("TestReward", w => w.CreateObject("Reward"));
        var obj = world.CreateObject("Chest");
        // Created before the chest component is added, which then exposes this child as the
        // RewardContainer that holds the reward visual.
        world.CreateObject("RewardContainer", obj.Transform);
        obj.AddComponent(new LifeCore { MaxHealth = 2, InitializeOnAwake = true });
        var chest = obj.AddComponent<ChestRepresentation>();
        chest.Reinitialize(new ItemAsset { Name = "Tool_03", Key = "Tool_03", Representation = "TestReward" }, handler);
        return chest;
    }

    [Fact]
    public void A_broken_chest_reports_itself_opened_but_shows_nothing_yet()
    {
        var world = Worlds.New();
        var handler = new Opened();
        var chest = Chest(world, handler);
        var activated = 0;
        chest.OnChestActivated.Bind(() => activated++);

        // Damage of 2 equals the maximum health set by the helper, so this single hit breaks the
        // chest.
        chest.GetComponent<LifeCore>()!.TakeDamage(null, new Damage(null, 2));

        Assert.Equal(1, handler.Count);
        Assert.Equal(1, activated);
        Assert.False(chest.IsOpen);
        Assert.Equal(0, chest.RewardContainer!.ChildCount);
    }

    [Fact]
    public void Opening_twice_shows_one_reward_visual()
    {
        var world = Worlds.New();
        var chest = Chest(world, new Opened());
        var shown = 0;
        chest.OnChestOpened.Bind(() => shown++);

        chest.OpenChest();
        // The second call must change nothing: still one child in the container and one
        // OnChestOpened notification.
        chest.OpenChest();

        Assert.True(chest.IsOpen);
        Assert.Equal(1, chest.RewardContainer!.ChildCount);
        Assert.Equal("Reward", chest.RewardContainer.GetChild(0).SceneObject.Name);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void A_chest_broken_after_it_was_opened_reports_nothing()
    {
        var world = Worlds.New();
        var handler = new Opened();
        var chest = Chest(world, handler);
        // Opened while still whole, so the kill that follows is the only thing that could notify
        // the handler.
        chest.OpenChest();

        chest.GetComponent<LifeCore>()!.InstantKill(null);

        Assert.Equal(0, handler.Count);
    }
}
