/*
 * Checks when an observable calls its observers: only when a write changes the value, with
 * parameterless callbacks first and those taking the new value after them. Both kinds are added
 * through overloads of AddObserver, so the shape of the lambda or method decides which kind it is.
 */
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Foundation;

public class ObservableTests
{
    [Fact]
    public void Writing_the_current_value_calls_no_callback()
    {
        var observable = new Observable<int>(3);
        var calls = 0;
        observable.AddObserver(() => calls++);
        // The typed parameter picks the overload that passes the value; both kinds share one
        // counter, so either one running would fail the test.
        observable.AddObserver((int _) => calls++);

        observable.Value = 3;
        observable.Value = 3;

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Each_change_calls_each_callback_once()
    {
        var observable = new Observable<int>(3);
        var plain = 0;
        var seen = new List<int>();
        observable.AddObserver(() => plain++);
        observable.AddObserver(seen.Add);

        observable.Value = 4;
        observable.Value = 3;

        Assert.Equal(2, plain);
        Assert.Equal(new[] { 4, 3 }, seen);
    }

    [Fact]
    public void Parameterless_callbacks_run_before_value_callbacks()
    {
        var observable = new Observable<string>("a");
        var order = new List<string>();
        // Added first, so the order seen below cannot come from the order of registration.
        observable.AddObserver((string v) => order.Add("value " + v));
        observable.AddObserver(() => order.Add("plain"));

        observable.Value = "b";

        Assert.Equal(new[] { "plain", "value b" }, order);
    }

    [Fact]
    public void Removing_one_of_two_identical_subscriptions_leaves_one_call_per_change()
    {
        var observable = new Observable<bool>();
        var calls = 0;
        void Count() => calls++;
        observable.AddObserver(Count);
        observable.AddObserver(Count);

        // Delegates with the same target and method are equal, so Count can be removed without
        // keeping the instance that was added; one equal entry goes, not both.
        observable.RemoveObserver(Count);
        observable.Value = true;

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_new_observable_holds_the_default_and_reads_as_its_value()
    {
        int value = new Observable<int>();

        Assert.Equal(0, value);
        Assert.Equal("7", new Observable<int>(7).ToString());
    }
}
