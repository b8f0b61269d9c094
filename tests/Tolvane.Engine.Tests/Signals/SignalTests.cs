/*
 * Checks which listeners a Signal<int> calls on Raise, and in what order. A raise reaches those
 * subscribed when it began, so a change made by a listener counts from the next raise on. The
 * listeners write what they hear into lists.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Signals;

public class SignalTests
{
    [Fact]
    public void Listeners_hear_every_raise_in_subscription_order()
    {
        var signal = new Signal<int>();
        var log = new List<string>();
        signal.Subscribe(v => log.Add("a" + v));
        signal.Subscribe(v => log.Add("b" + v));

        signal.Raise(1);
        signal.Raise(2);

        Assert.Equal(["a1", "b1", "a2", "b2"], log);
    }

    [Fact]
    public void A_listener_added_during_a_raise_hears_only_the_next_one()
    {
        var signal = new Signal<int>();
        var late = new List<int>();
        // Lets the listener subscribe the late one once, not at each raise.
        var added = false;
        signal.Subscribe(_ =>
        {
            if (!added)
            {
                added = true;
                signal.Subscribe(late.Add);
            }
        });

        signal.Raise(1);
        signal.Raise(2);

        Assert.Equal([2], late);
    }

    [Fact]
    public void A_listener_removed_during_a_raise_still_hears_that_raise_but_not_the_next()
    {
        var signal = new Signal<int>();
        var heard = new List<int>();
        Action<int> second = heard.Add;
        // Runs ahead of the second listener and removes it, yet 1 still arrives there. By the
        // second raise only this listener is left, hence the count of 1.
        signal.Subscribe(_ => signal.Unsubscribe(second));
        signal.Subscribe(second);

        signal.Raise(1);
        signal.Raise(2);

        Assert.Equal([1], heard);
        Assert.Equal(1, signal.ListenerCount);
    }

    [Fact]
    public void Unsubscribing_removes_only_the_first_of_two_subscriptions_and_reports_a_missing_one()
    {
        var signal = new Signal<int>();
        var heard = new List<int>();
        Action<int> listener = heard.Add;
        signal.Subscribe(listener);
        signal.Subscribe(listener);

        // One of the two subscriptions remains, so 5 is heard once.
        Assert.True(signal.Unsubscribe(listener));
        signal.Raise(5);
        Assert.True(signal.Unsubscribe(listener));
        Assert.False(signal.Unsubscribe(listener));

        Assert.Equal([5], heard);
    }
}
