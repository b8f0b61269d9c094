/*
 * Checks the order in which World.Step updates components, and how far a change made during that
 * walk still counts in the same frame. Each test starts from three tickers, "a", "b" and "c", that
 * have already been through one step. They write their names into one shared list, which is empty
 * when an asserted step begins, so its content is the update order.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Scene;

public sealed class UpdateOrderTests
{
    private sealed class Ticker : Component
    {
        public List<string> Calls { get; set; } = null!;

        public Action? OnTick { get; set; }

        protected internal override void Update()
        {
            Calls.Add(Name);
            OnTick?.Invoke();
        }
    }

    private static (World World, Ticker[] Tickers, List<string> Calls) ThreeStartedTickers()
    {
        var world = new World();
        var calls = new List<string>();
        var tickers = new[] { "a", "b", "c" }.Select(n => world.CreateObject(n).AddComponent(new Ticker { Calls = calls })).ToArray();
        // One step takes the tickers past their first frame; the names it logged are then dropped.
        world.Step(0.02f);
        calls.Clear();
        return (world, tickers, calls);
    }

    [Fact]
    public void A_component_enabled_again_keeps_its_place_in_the_waking_order()
    {
        var (world, tickers, calls) = ThreeStartedTickers();
        // The two are switched off in different ways and back on in reverse, "b" before "a", so
        // ordering by latest enabling would give "c", "b", "a".
        tickers[0].Enabled = false;
        tickers[1].SceneObject.SetActive(false);
        world.Step(0.02f);
        tickers[1].SceneObject.SetActive(true);
        tickers[0].Enabled = true;
        calls.Clear();

        world.Step(0.02f);

        Assert.Equal(new[] { "a", "b", "c" }, calls);
    }

    /// <summary>
    /// Case (0, 2, false): "a" disables "c" before its turn, so "c" is skipped. Case (1, 0, true):
    /// "b" enables "a" after its place has passed, so "a" misses this frame.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, new[] { "a", "b" })]
    [InlineData(2, 0, false, new[] { "a", "b", "c" })]
    [InlineData(0, 1, true, new[] { "a", "b", "c" })]
    [InlineData(1, 0, true, new[] { "b", "c" })]
    [InlineData(1, 1, false, new[] { "a", "b", "c" })]
    public void A_change_made_during_the_walk_counts_only_for_components_not_yet_reached(int actor, int target, bool enable, string[] expected)
    {
        var (world, tickers, calls) = ThreeStartedTickers();
        if (enable)
        {
            tickers[target].Enabled = false;
        }
        tickers[actor].OnTick = () => tickers[target].Enabled = enable;
        calls.Clear();

        world.Step(0.02f);

        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_component_added_during_the_walk_is_first_updated_in_the_next_frame()
    {
        var (world, tickers, calls) = ThreeStartedTickers();
        tickers[0].OnTick = () =>
        {
            world.CreateObject("d").AddComponent(new Ticker { Calls = calls });
            tickers[0].OnTick = null;
        };

        world.Step(0.02f);
        Assert.Equal(new[] { "a", "b", "c" }, calls);

        calls.Clear();
        world.Step(0.02f);
        Assert.Equal(new[] { "a", "b", "c", "d" }, calls);
    }
}
