/*
 * Checks how a list view builds one element for each item of its model. Names is both the view and
 * its own delegate: InitializeView gets an element from InstantiateCell, hands it the item through
 * SetData, then calls RefreshCell and at last OnViewCreated. Those last three steps write to the
 * shared Calls list, which makes their order visible. Elements already below the view are
 * destroyed when it is initialised again.
 */
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Foundation;

public class ViewBaseTests
{
    [Fact]
    public void A_model_of_three_items_yields_three_elements_each_set_refreshed_and_announced_once_in_order()
    {
        var world = Worlds.New();
        var view = world.CreateObject("list").AddComponent(new Names());

        view.InitializeView(view, "cell", new[] { "a", "b", "c" });

        Assert.Equal(new[] { "a", "b", "c" }, view.Views.Select(v => v.Data));
        Assert.Equal(new[] { "set a", "refresh 0", "created 0", "set b", "refresh 1", "created 1", "set c", "refresh 2", "created 2" }, view.Calls);
        Assert.All(view.Views, v => Assert.Same(view.Transform, v.Transform.Parent));
    }

    [Fact]
    public void Initialising_again_destroys_every_element_below_the_view_first_also_foreign_ones()
    {
        var world = Worlds.New();
        var view = world.CreateObject("list").AddComponent(new Names());
        view.InitializeView(view, "cell", new[] { "a", "b" });
        // Made outside InitializeView but placed below the view, so the clean-up must go by the
        // hierarchy, not by what the view created itself.
        var foreign = world.CreateObject("foreign", view.Transform).AddComponent(new NameCell());
        // Copied, so the old elements can still be checked after the next call has given the view
        // new ones.
        var old = view.Views.ToList();

        view.InitializeView(view, "cell", new[] { "c" });

        Assert.All(old, v => Assert.True(v.IsDestroyed));
        Assert.True(foreign.IsDestroyed);
        Assert.Equal("c", Assert.Single(view.Views).Data);
    }

    [Fact]
    public void Elements_are_placed_under_the_content_root_with_a_reset_pose()
    {
        var world = Worlds.New();
        var root = world.CreateObject("content");
        root.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        var view = world.CreateObject("list").AddComponent(new Names { ContentRoot = root.Transform });

        view.InitializeView(view, "cell", new[] { "a" });

        Assert.Same(root.Transform, view[0].Transform.Parent);
        // InstantiateCell leaves the local position at (1, 2, 3), so zero shows that the view
        // resets it. In world terms the element then stands at its root, (5, 0, 0).
        Assert.Equal(System.Numerics.Vector3.Zero, view[0].Transform.LocalPosition);
    }

    private sealed class NameCell : ViewElementCore<string>
    {
        public string Data { get; private set; } = "";

        /// <summary>
        /// Null for a cell made outside the delegate, such as the foreign one; SetData then records
        /// nothing.
        /// </summary>
        public List<string>? Log { get; set; }

        public override void SetData(string data)
        {
            Data = data;
            Log?.Add("set " + data);
        }
    }

    private sealed class Names : ViewBase<NameCell, string>, IViewBaseDelegate<NameCell, string>
    {
        public List<string> Calls { get; } = new();

        public Component InstantiateCell(string data)
        {
            var obj = World.CreateObject("cell " + data);
            obj.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
            return obj.AddComponent(new NameCell { Log = Calls });
        }

        public Component RefreshCell(ViewBase<NameCell, string> view, int viewIndex)
        {
            Calls.Add("refresh " + viewIndex);
            // Relies on the view already holding the element at this index when it asks for a
            // refresh.
            return view[viewIndex];
        }

        protected override void OnViewCreated(int index) => Calls.Add("created " + index);
    }
}
