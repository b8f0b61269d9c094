/*
 * Covers variable assets: when they notify, in which order, how they reset and how the untyped
 * BaseValue is converted. A variable has two kinds of listener, those from AddListener, which get
 * no value, and Changed handlers, which receive the new one. Assigning an equal value must reach
 * neither.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Variables;

public sealed class SharedVariableTests
{
    /// <summary>
    /// Each row pairs a variable with a value that must differ from its initial one, or the
    /// expected raise would not come. The double row differs by only 1e-12, so a comparison with a
    /// coarser tolerance would fail it.
    /// </summary>
    public static TheoryData<VariableAsset, object?> Variables => new()
    {
        { new IntVariable { Name = "level", InitialValue = 3 }, 4 },
        { new BoolVariable { Name = "skipped" }, true },
        { new FloatVariable { Name = "speed", InitialValue = 1.5f }, 2.5f },
        { new DoubleVariable { Name = "balance", InitialValue = 0.1 }, 0.1 + 1e-12 },
        { new StringVariable { Name = "title", InitialValue = "a" }, "b" },
        { new AssetVariable<TestAsset> { Name = "goal" }, new TestAsset() },
    };

    [Theory]
    [MemberData(nameof(Variables))]
    public void A_variable_notifies_only_when_its_value_changes(VariableAsset variable, object? other)
    {
        var raises = 0;
        variable.AddListener(() => raises++);
        var initial = variable.BaseValue;

        variable.BaseValue = initial;
        Assert.Equal(0, raises);
        variable.BaseValue = other;
        variable.BaseValue = other;
        Assert.Equal(1, raises);
        // Going back to the initial value is a change like any other and raises a second time.
        variable.BaseValue = initial;
        Assert.Equal(2, raises);
        Assert.Equal(initial, variable.BaseValue);
    }

    [Fact]
    public void A_scene_object_variable_notifies_when_it_is_set_and_cleared()
    {
        var world = new World();
        var variable = new SceneObjectVariable();
        var seen = new List<SceneObject?>();
        variable.Changed += seen.Add;
        var ui = world.CreateObject("ui");

        variable.Value = ui;
        variable.Value = ui;
        variable.Value = null;

        Assert.Equal(new SceneObject?[] { ui, null }, seen);
    }

    [Fact]
    public void Event_listeners_hear_a_change_before_value_listeners_get_the_new_value()
    {
        var variable = new IntVariable();
        var calls = new List<string>();
        // Changed is subscribed first yet expected last, so the order comes from the variable and
        // not from the order of subscription.
        variable.Changed += v => calls.Add($"changed {v} (value {variable.Value})");
        variable.AddListener(() => calls.Add($"raised (value {variable.Value})"));

        variable.Value = 7;

        Assert.Equal(new[] { "raised (value 7)", "changed 7 (value 7)" }, calls);
    }

    [Theory]
    [InlineData(5, 9, 1)]
    [InlineData(5, 5, 0)]
    public void Resetting_returns_to_the_initial_value_and_notifies_only_a_change(int initial, int current, int expectedChanges)
    {
        var variable = new IntVariable { InitialValue = initial };
        variable.Value = current;
        var changes = 0;
        // Subscribed after the value is set, so only the reset is counted: 9 to 5 gives one
        // change, 5 to 5 none.
        variable.Changed += _ => changes++;

        variable.ResetToInitial();

        Assert.Equal(initial, variable.Value);
        Assert.Equal(expectedChanges, changes);
    }

    [Fact]
    public void Until_it_is_set_a_variable_follows_its_authored_initial_value()
    {
        var variable = new IntVariable();

        // Value has not been written yet, so reading it must give the initial value as it stands
        // now, not as it was at construction.
        variable.InitialValue = 12;

        Assert.Equal(12, variable.Value);
    }

    [Fact]
    public void The_base_value_converts_a_stored_number_to_the_variable_type()
    {
        var variable = new IntVariable();

        // The long arrives boxed, and a plain cast from object to int would throw, so the setter
        // has to convert the number.
        variable.BaseValue = 41L;

        Assert.Equal(41, variable.Value);
    }

    [Fact]
    public void A_base_value_of_the_wrong_kind_fails_naming_the_variable()
    {
        var variable = new IntVariable { Name = "currentLevel" };

        var error = Assert.Throws<InvalidCastException>(() => variable.BaseValue = new TestAsset());

        Assert.Contains("currentLevel", error.Message);
        // The failed write must leave the old value in place.
        Assert.Equal(0, variable.Value);
    }
}
