/*
 * Pins down how an EventAsset treats its listeners: call order, repeated subscriptions, and
 * changes made to the list while a raise is running. Listeners write to a list or counter, which
 * is compared after one or two raises.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Variables;

public sealed class EventAssetTests
{
    [Fact]
    public void Listeners_are_called_in_the_order_they_were_added_once_per_subscription()
    {
        var gameEvent = new EventAsset();
        var calls = new List<string>();
        Action b = () => calls.Add("b");
        gameEvent.AddListener(() => calls.Add("a"));
        gameEvent.AddListener(b);
        gameEvent.AddListener(b);

        gameEvent.Raise();
        // The same delegate is held twice and one removal takes away one subscription, so the
        // second raise still calls b once.
        gameEvent.RemoveListener(b);
        gameEvent.Raise();

        Assert.Equal(new[] { "a", "b", "b", "a", "b" }, calls);
    }

    [Fact]
    public void A_listener_added_during_a_raise_is_first_called_by_the_next_raise()
    {
        var gameEvent = new EventAsset();
        var late = 0;
        // Each raise adds one more listener. The second raise calls the one added by the first,
        // giving 1, and the one it adds itself has to wait.
        gameEvent.AddListener(() => gameEvent.AddListener(() => late++));

        gameEvent.Raise();
        Assert.Equal(0, late);
        gameEvent.Raise();

        Assert.Equal(1, late);
    }

    [Fact]
    public void A_listener_removed_during_a_raise_is_not_called_by_it()
    {
        var gameEvent = new EventAsset();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        Action? first = null;
        first = () =>
        {
            calls.Add("first");
            gameEvent.RemoveListener(first!);
            gameEvent.RemoveListener(second);
        };
        gameEvent.AddListener(first);
        gameEvent.AddListener(second);
        gameEvent.AddListener(() => calls.Add("third"));

        gameEvent.Raise();
        gameEvent.Raise();

        // Although two entries vanish while the first is being called, "third" is neither skipped
        // nor called twice.
        Assert.Equal(new[] { "first", "third", "third" }, calls);
        Assert.Equal(1, gameEvent.ListenerCount);
    }

    [Fact]
    public void Removing_a_listener_that_is_not_subscribed_changes_nothing()
    {
        var gameEvent = new EventAsset();
        var calls = 0;
        gameEvent.AddListener(() => calls++);

        Assert.False(gameEvent.RemoveListener(() => { }));
        gameEvent.Raise();

        Assert.Equal(1, calls);
    }
}
