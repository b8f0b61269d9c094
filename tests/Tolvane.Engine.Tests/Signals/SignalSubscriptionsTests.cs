/*
 * Checks SignalSubscriptions, which pairs signals of different value types with listeners and
 * connects or disconnects them together. The pairs are added first, since a subscribed set refuses
 * more.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Signals;

public class SignalSubscriptionsTests
{
    [Fact]
    public void A_set_hears_its_signals_only_while_subscribed_and_subscribes_each_once()
    {
        var numbers = new Signal<int>();
        var words = new Signal<string>();
        var heard = new List<string>();
        var set = new SignalSubscriptions().Add(numbers, n => heard.Add(n.ToString())).Add(words, heard.Add);

        set.Subscribe();
        // A repeated call must not connect the listeners again, or each value would be heard
        // twice.
        set.Subscribe();
        numbers.Raise(1);
        words.Raise("two");
        set.Unsubscribe();
        numbers.Raise(3);

        Assert.Equal(["1", "two"], heard);
        Assert.Equal(0, numbers.ListenerCount);
    }

    [Fact]
    public void Nothing_is_added_to_a_subscribed_set()
    {
        var set = new SignalSubscriptions();
        set.Subscribe();

        Assert.Throws<InvalidOperationException>(() => set.Add(new Signal<int>(), _ => { }));
    }
}
