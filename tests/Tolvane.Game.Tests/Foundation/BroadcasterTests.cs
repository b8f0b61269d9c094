/*
 * Checks which listeners a broadcaster finds for a scope, in which order, and when it looks them
 * up. Ear is the listener and reports the name of its object; Shouter exposes the listeners it
 * finds as a sequence of those names. Shouter asks for lazy loading, so the lookup waits for the
 * first call to Heard; a caching one then keeps that result, while an uncached one also sees later
 * additions.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Foundation;

public class BroadcasterTests
{
    // grandparent > parent > self > child > grandchild, with a sibling of self and a second root.
    [Theory]
    [InlineData(Scope.Self, "self")]
    [InlineData(Scope.Children, "child,sibling-child")]
    [InlineData(Scope.SelfAndChildren, "child,sibling-child,self")]
    [InlineData(Scope.SelfAndProgeny, "self,child,grandchild,sibling-child")]
    [InlineData(Scope.Parent, "parent")]
    [InlineData(Scope.SelfAndParent, "parent,self")]
    [InlineData(Scope.SelfAndAncestors, "self,parent,grandparent")]
    [InlineData(Scope.SelfProgenyAndAncestors, "self,child,grandchild,sibling-child,parent,grandparent")]
    [InlineData(Scope.Scene, "grandparent,parent,self,child,grandchild,sibling-child,sibling,other-root")]
    public void Listeners_are_found_by_scope(Scope scope, string expected)
    {
        // The expected text fixes the order as well as the set: SelfAndChildren puts the children
        // before self, while SelfAndProgeny starts at self and goes down depth first, so
        // grandchild comes before sibling-child.
        var world = Worlds.New();
        var grandparent = Node(world, "grandparent", null);
        var parent = Node(world, "parent", grandparent);
        var self = Node(world, "self", parent);
        var child = Node(world, "child", self);
        // The nodes are created in depth-first order, so for the Scene row creation order and tree
        // order give the same text.
        Node(world, "grandchild", child);
        Node(world, "sibling-child", self);
        Node(world, "sibling", parent);
        Node(world, "other-root", null);

        var broadcaster = self.AddComponent(new Shouter(scope, cache: false));

        Assert.Equal(expected, string.Join(",", broadcaster.Heard()));
    }

    [Fact]
    public void A_cached_broadcaster_does_not_see_listeners_added_after_its_first_broadcast()
    {
        var world = Worlds.New();
        var obj = world.CreateObject("self");
        obj.AddComponent(new Ear());
        var broadcaster = obj.AddComponent(new Shouter(Scope.Self, cache: true));
        Assert.Single(broadcaster.Heard());

        obj.AddComponent(new Ear());

        Assert.Single(broadcaster.Heard());
    }

    [Fact]
    public void A_broadcaster_given_room_before_it_is_attached_hears_the_listeners_on_its_object_at_its_first_broadcast()
    {
        var world = Worlds.New();
        var obj = world.CreateObject("self");
        var broadcaster = new Shouter(Scope.Self, cache: true);
        // Room for one is reserved, yet two listeners are found below, so the number is no limit
        // and reserving does not count as the first lookup.
        broadcaster.ReserveListeners(1);
        obj.AddComponent(new Ear());
        obj.AddComponent(broadcaster);
        // Added after the broadcaster but before its first broadcast, so the lazy lookup still
        // finds it.
        obj.AddComponent(new Ear());

        Assert.Equal(2, broadcaster.Heard().Count());

        obj.AddComponent(new Ear());

        Assert.Equal(2, broadcaster.Heard().Count());
    }

    [Fact]
    public void An_uncached_broadcaster_sees_listeners_added_later()
    {
        var world = Worlds.New();
        var obj = world.CreateObject("self");
        var broadcaster = obj.AddComponent(new Shouter(Scope.Self, cache: false));

        obj.AddComponent(new Ear());

        Assert.Single(broadcaster.Heard());
    }

    [Fact]
    public void An_unknown_scope_is_refused()
    {
        // C# lets any int be cast to an enum, so the constructor itself has to refuse a value that
        // names no scope.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new Shouter((Scope)42, cache: false));

        Assert.Contains("Unknown scope: components can not be resolved", error.Message);
    }

    private static SceneObject Node(World world, string name, SceneObject? parent)
    {
        var obj = world.CreateObject(name, parent?.Transform);
        obj.AddComponent(new Ear());
        return obj;
    }

    private interface IEar
    {
        string Where { get; }
    }

    private sealed class Ear : Component, IEar
    {
        public string Where => Name;
    }

    private sealed class Shouter : BroadcasterComponent<IEar>
    {
        public Shouter(Scope scope, bool cache)
            : base(scope, cache, lazyLoad: true)
        {
        }

        public IEnumerable<string> Heard() => Listeners.Select(l => l.Where);
    }
}
