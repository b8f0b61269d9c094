/*
 * Checks that runtime collections notify on real changes only, and at which moment they do so.
 * Handlers record the item, in two tests together with the collection's Count, so the expected
 * strings prove the order of change and notification.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Variables;

public sealed class RuntimeCollectionTests
{
    [Fact]
    public void Adding_notifies_after_the_item_is_held_and_refuses_duplicates()
    {
        var world = new World();
        var drops = new SceneObjectCollection();
        var seen = new List<string>();
        // Count is read inside the handler, so "tool (1)" shows that the item was already held
        // when the notification came.
        drops.ItemAdded += o => seen.Add($"{o.Name} ({drops.Count})");
        var tool = world.CreateObject("tool");

        Assert.True(drops.Add(tool));
        Assert.False(drops.Add(tool));

        Assert.Equal(new[] { "tool (1)" }, seen);
        Assert.Equal(new[] { tool }, drops.Items);
    }

    [Fact]
    public void Removing_notifies_only_for_held_items()
    {
        var drops = new RuntimeCollection<string>();
        var removed = new List<string>();
        drops.ItemRemoved += removed.Add;
        drops.Add("a");
        drops.Add("b");

        Assert.True(drops.Remove("a"));
        Assert.False(drops.Remove("a"));

        Assert.Equal(new[] { "a" }, removed);
        Assert.Equal(new[] { "b" }, drops.Items);
    }

    [Fact]
    public void Clearing_removes_every_item_last_first_notifying_each()
    {
        var observers = new RuntimeCollection<string>();
        var removed = new List<string>();
        observers.ItemRemoved += item => removed.Add($"{item} ({observers.Count} left)");
        observers.Add("a");
        observers.Add("b");
        observers.Add("c");

        observers.Clear();

        // Each item is gone before its own notification: removing "c" from three items reports 2
        // left.
        Assert.Equal(new[] { "c (2 left)", "b (1 left)", "a (0 left)" }, removed);
        Assert.Empty(observers.Items);
    }
}
