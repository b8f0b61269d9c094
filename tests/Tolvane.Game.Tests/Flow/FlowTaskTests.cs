/*
 * Checks the flow's building blocks: conditions on currencies, variables and events, actions that
 * set or raise them, and the components that tie events and variables to scene objects. Plain
 * conditions are asked directly through Check. Actions run in a one-state graph through RunOnce,
 * while event conditions need a graph and stepped frames, because they count raises just while
 * their state is active.
 */
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Flow;
using Tolvane.Foundation;

namespace Tolvane.Game.Tests.Flow;

public class FlowTaskTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's flow
    /// or objects.
    /// </summary>
    private readonly World world = Worlds.New();

    /// <summary>
    /// The fraction is dropped before comparing: 99.9 counts as 99 and misses 100, and 150.7 equals
    /// 150. -0.5 becomes 0, where rounding down would give -1.
    /// </summary>
    [Theory]
    [InlineData(99.9, CheckType.GreaterOrEqualTo, 100, false)]
    [InlineData(100.0, CheckType.GreaterOrEqualTo, 100, true)]
    [InlineData(-0.5, CheckType.EqualTo, 0, true)]
    [InlineData(150.7, CheckType.LessThan, 151, true)]
    [InlineData(150.7, CheckType.EqualTo, 150, true)]
    public void A_currency_condition_compares_the_balance_truncated_toward_zero(double balance, CheckType checkType, int valueB, bool expected)
    {
        var currencies = new Currencies { Items = { new CurrencyAsset { Name = "Coins", Key = "Coins" } } };
        currencies.SetCurrency("Coins", balance);

        var check = new CheckCurrency { Currencies = currencies, CurrencyName = "Coins", CheckType = checkType, ValueB = valueB };

        Assert.Equal(expected, check.Check());
    }

    [Fact]
    public void A_currency_condition_without_a_catalog_answers_false()
    {
        // A missing balance read as 0 would satisfy 0 <= 5, so the false answer comes from the
        // missing catalog.
        Assert.False(new CheckCurrency { CurrencyName = "Coins", CheckType = CheckType.LessOrEqualTo, ValueB = 5 }.Check());
    }

    /// <summary>
    /// Division is integer division that truncates toward zero: 7 / 2 gives 3 and -7 / 2 gives -3,
    /// not -4.
    /// </summary>
    [Theory]
    [InlineData(Operation.Set, 7, 2, 2)]
    [InlineData(Operation.Add, 7, 2, 9)]
    [InlineData(Operation.Subtract, 7, 2, 5)]
    [InlineData(Operation.Multiply, 7, 2, 14)]
    [InlineData(Operation.Divide, 7, 2, 3)]
    [InlineData(Operation.Divide, -7, 2, -3)]
    public void Setting_an_int_variable_combines_it_with_the_value(Operation operation, int a, int b, int expected)
    {
        // Value starts from InitialValue, so this is the left-hand operand of the operation.
        var variable = new IntVariable { Name = "CurrentLevel", InitialValue = a };

        RunOnce(new SetIntVariable { ValueA = variable, Operation = operation, ValueB = b });

        Assert.Equal(expected, variable.Value);
    }

    /// <summary>
    /// The variable holds 3 throughout, and the rows for 3 fix the boundary: equal passes
    /// LessOrEqualTo but not LessThan.
    /// </summary>
    [Theory]
    [InlineData(CheckType.EqualTo, 3, true)]
    [InlineData(CheckType.GreaterThan, 2, true)]
    [InlineData(CheckType.LessThan, 3, false)]
    [InlineData(CheckType.GreaterOrEqualTo, 4, false)]
    [InlineData(CheckType.LessOrEqualTo, 3, true)]
    public void An_int_condition_compares_its_variable_with_the_value(CheckType checkType, int valueB, bool expected)
    {
        var variable = new IntVariable { Name = "CurrentLevel", InitialValue = 3 };

        Assert.Equal(expected, new CheckIntVariable { ValueA = variable, CheckType = checkType, ValueB = valueB }.Check());
    }

    [Fact]
    public void A_bool_condition_answers_its_variable_and_setting_it_finishes_at_once()
    {
        var variable = new BoolVariable { Name = "levelSkipped" };

        // No frame is stepped, so the status read below shows that the action ended within Run.
        var setter = RunOnce(new SetBoolVariable { Variable = variable, Set = true });

        Assert.True(new CheckBoolVariable { Variable = variable }.Check());
        Assert.Equal(ActionStatus.Succeeded, setter.Status);
    }

    /// <summary>
    /// A label has to work on a half-configured node, so an unset variable or event reads NULL
    /// instead of throwing. CheckCurrency takes its label from CurrencyName and needs no catalog
    /// for it.
    /// </summary>
    [Fact]
    public void Node_labels_name_their_variables_or_NULL()
    {
        var level = new IntVariable { Name = "CurrentLevel" };
        var e = new EventAsset { Name = "LevelCompleted" };

        Assert.Equal("[NULL]", new CheckBoolVariable().Label);
        Assert.Equal("[levelSkipped]", new CheckBoolVariable { Variable = new BoolVariable { Name = "levelSkipped" } }.Label);
        Assert.Equal("CurrentLevel >= 5", new CheckIntVariable { ValueA = level, CheckType = CheckType.GreaterOrEqualTo, ValueB = 5 }.Label);
        Assert.Equal("CurrentLevel += 1", new SetIntVariable { ValueA = level, Operation = Operation.Add, ValueB = 1 }.Label);
        Assert.Equal("Coins < 10", new CheckCurrency { CurrencyName = "Coins", CheckType = CheckType.LessThan, ValueB = 10 }.Label);
        Assert.Equal("Check Event [LevelCompleted]", new CheckSOEvent { GameEvent = e }.Label);
        Assert.Equal("Raise Event [NULL]", new RaiseSOEvent().Label);
        Assert.Equal("Wait for Event [LevelCompleted]", new WaitForSOEvent { GameEvent = e }.Label);
        Assert.Equal("Set Variable [NULL] to True", new SetBoolVariable { Set = true }.Label);
    }

    [Fact]
    public void An_event_condition_answers_true_only_in_the_frame_of_a_raise_while_active()
    {
        var e = new EventAsset { Name = "Go" };
        var pass = new CountingAction();
        world.Flow.Run(FlowGraph.Build("g")
            .State("idle")
            .State("gone", pass)
            .When("idle", "gone", new CheckSOEvent { GameEvent = e })
            .Done());

        // A frame without a raise must leave the flow in idle; the raise then falls between two
        // frames and has to be seen by the next one.
        world.Step(0.02f);
        Assert.True(world.Flow.IsInState("idle"));
        e.Raise();
        world.Step(0.02f);

        Assert.True(world.Flow.IsInState("gone"));
    }

    [Fact]
    public void An_event_raised_while_the_condition_is_inactive_is_missed()
    {
        var e = new EventAsset { Name = "Go" };
        var later = new EventAsset { Name = "Later" };
        // The condition on "idle" is not listening while the flow is still in "first", which is
        // where the raise of Go happens.
        world.Flow.Run(FlowGraph.Build("g")
            .State("first", new WaitForSOEvent { GameEvent = later })
            .State("idle")
            .State("gone")
            .OnFinished("first", "idle")
            .When("idle", "gone", new CheckSOEvent { GameEvent = e })
            .Done());

        e.Raise();
        later.Raise();
        // Three frames give the flow time to reach idle and test the condition there; a remembered
        // raise would carry it on to "gone".
        world.Step(0.02f, 3);

        Assert.True(world.Flow.IsInState("idle"));
    }

    [Fact]
    public void Waiting_for_an_event_ends_at_its_raise_and_forgets_earlier_raises()
    {
        var e = new EventAsset { Name = "Ready" };
        // Raised before the wait begins, so it must not end the wait.
        e.Raise();
        var wait = new WaitForSOEvent { GameEvent = e };
        world.Flow.Run(FlowGraph.Build("g").State("wait", wait).State("next").OnFinished("wait", "next").Done());
        world.Step(0.02f);
        Assert.True(wait.IsRunning);

        e.Raise();
        world.Step(0.02f);

        Assert.True(world.Flow.IsInState("next"));
        // The finished wait must have removed its listener, or the event would go on holding the
        // task.
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void Raising_an_event_finishes_at_once()
    {
        var e = new EventAsset { Name = "Opened" };
        var calls = 0;
        e.AddListener(() => calls++);

        var task = RunOnce(new RaiseSOEvent { GameEvent = e });

        Assert.Equal(1, calls);
        Assert.Equal(ActionStatus.Succeeded, task.Status);
    }

    /// <summary>
    /// Disabling does not cancel a delay already running. The first is due at 0.5 s, and the
    /// second, started at 0.1 s, at 0.6 s; the steps reach 0.7 s, so both have fired.
    /// </summary>
    [Fact]
    public void A_delayed_execute_enabled_twice_within_its_delay_fires_twice()
    {
        var delayed = world.CreateObject("d").AddComponent(new DelayedExecute { Delay = 0.5f });
        var calls = 0;
        delayed.Action.Bind(() => calls++);

        world.Step(0.1f);
        delayed.Enabled = false;
        delayed.Enabled = true;
        world.Step(0.1f, 6);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_game_event_listener_invokes_hooks_only_while_enabled()
    {
        var e = new EventAsset { Name = "InventoryItemUpdated" };
        var group = new GameEventGroup { GameEvent = e };
        var calls = 0;
        group.OnRaised.Bind(() => calls++);
        // The listener is active as soon as it is added, so the first raise is counted and the one
        // after disabling is not.
        var listener = world.CreateObject("l").AddComponent(new GameEventListener { Groups = { group } });

        e.Raise();
        listener.Enabled = false;
        e.Raise();

        Assert.Equal(1, calls);
        // A group takes its name from its event, or "NULL" when it has none.
        Assert.Equal("InventoryItemUpdated", group.Name);
        Assert.Equal("NULL", new GameEventGroup().Name);
    }

    [Fact]
    public void A_scene_object_setter_publishes_its_object_while_enabled()
    {
        var variable = new SceneObjectVariable { Name = "MergeScreen" };
        var setter = world.CreateObject("screen").AddComponent(new SceneObjectVariableSetter { Variable = variable });
        Assert.Same(setter.SceneObject, variable.Value);

        // Disabling clears the variable, so readers do not keep an object that is no longer on
        // offer.
        setter.Enabled = false;

        Assert.Null(variable.Value);
    }

    /// <summary>
    /// Runs the action as the single state of a graph with no transitions and returns the same
    /// instance for inspection. Run executes the action without a step, so one that ends at once is
    /// already finished on return; an action that needs frames would still be running.
    /// </summary>
    private T RunOnce<T>(T action)
        where T : ActionTask
    {
        world.Flow.Run(FlowGraph.Build("g").State("s", action).Done());
        return action;
    }

    /// <summary>
    /// Adds nothing to ActionTask; it just gives the target state an action to hold.
    /// </summary>
    private sealed class CountingAction : ActionTask
    {
    }
}
