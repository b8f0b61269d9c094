/*
 * Checks the blackboard, a set of named and typed variables, and the GraphValue parameters through
 * which tasks use it. A parameter holds either a constant or a link to a variable, and tasks read
 * and write both through Value. The other tests cover declaring, setting and looking up names,
 * including the exceptions for wrong types, unknown names and repeated declarations.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Flow;

public sealed class BlackboardTests
{
    private sealed class AddToCounter : ActionTask
    {
        public GraphValue<int> Counter { get; init; } = new();

        public GraphValue<int> Amount { get; init; } = new();

        /// <summary>
        /// A bound parameter prints as its name with a dollar sign and a constant as its value,
        /// giving "$coins += 5".
        /// </summary>
        public override string Label => $"{Counter} += {Amount}";

        protected internal override void OnExecute()
        {
            Counter.Value += Amount.Value;
            EndAction();
        }
    }

    [Fact]
    public void Task_parameters_read_and_write_blackboard_variables_or_constants()
    {
        var world = new World();
        var builder = FlowGraph.Build("g");
        var coins = builder.Blackboard.Declare("coins", 10);
        var add = new AddToCounter { Counter = coins, Amount = 5 };

        // Run enters the state and executes its action at once, so no Step is needed before the
        // result 10 + 5 can be read.
        world.Flow.Run(builder.State("A", add).Done());

        Assert.Equal(15, builder.Blackboard.Get<int>("coins"));
        Assert.Equal(5, add.Amount.Value);
        Assert.Equal("$coins += 5", add.Label);
    }

    [Fact]
    public void A_blackboard_variable_is_shared_by_every_parameter_bound_to_it()
    {
        var blackboard = new Blackboard();
        GraphValue<string> first = blackboard.Declare("title", "a");
        // Looks up the variable declared above instead of making one, so a write through either
        // parameter shows in the other.
        GraphValue<string> second = blackboard.Variable<string>("title");

        first.Value = "b";

        Assert.Equal("b", second.Value);
    }

    [Fact]
    public void Setting_an_undeclared_name_declares_it()
    {
        var blackboard = new Blackboard();

        blackboard.Set("level", 3);
        blackboard.Set("level", 4);

        Assert.Equal(4, blackboard.Get<int>("level"));
        // The first Set declared the name and the second replaced its value, leaving one entry.
        Assert.Single(blackboard.Entries);
    }

    [Fact]
    public void Asking_for_a_name_as_another_type_fails_naming_it()
    {
        var blackboard = new Blackboard();
        blackboard.Declare("level", 3);

        var error = Assert.Throws<InvalidCastException>(() => blackboard.Get<string>("level"));

        Assert.Contains("'level'", error.Message);
        // The Try form answers false for a wrong type where Get throws.
        Assert.False(blackboard.TryGetVariable<string>("level", out _));
    }

    [Fact]
    public void Asking_for_an_undeclared_name_fails_naming_it()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => new Blackboard().Variable<int>("missing"));

        Assert.Contains("'missing'", error.Message);
    }

    [Fact]
    public void Declaring_a_name_twice_fails()
    {
        var blackboard = new Blackboard();
        blackboard.Declare("level", 1);

        Assert.Throws<InvalidOperationException>(() => blackboard.Declare("level", 2));
    }
}
