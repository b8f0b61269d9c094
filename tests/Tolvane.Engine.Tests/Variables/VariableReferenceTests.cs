/*
 * Checks that a reference reads and writes either its own constant or a linked variable, as
 * UseConstant decides. Writes through a linked variable also notify that variable's listeners.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Variables;

public sealed class VariableReferenceTests
{
    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 9)]
    public void A_reference_reads_its_constant_or_its_variable(bool useConstant, int expected)
    {
        // Both sources are filled with different numbers, so the result shows which was read. The
        // assignment to int below goes through the reference's implicit conversion.
        var reference = new IntReference { UseConstant = useConstant, ConstantValue = 4, Variable = new IntVariable { InitialValue = 9 } };

        int value = reference;

        Assert.Equal(expected, value);
    }

    [Fact]
    public void Writing_through_a_variable_reference_sets_the_variable_and_notifies()
    {
        var variable = new BoolVariable();
        var reference = new BoolReference(variable);
        var changes = 0;
        variable.Changed += _ => changes++;

        reference.Value = true;

        Assert.True(variable.Value);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Writing_a_constant_reference_leaves_its_variable_alone()
    {
        var variable = new FloatVariable { InitialValue = 1f };
        // Built from a constant, the reference stays in constant mode even after a variable is
        // attached, so the write changes ConstantValue from 2 to 3 and the variable keeps 1.
        var reference = new FloatReference(2f) { Variable = variable };

        reference.Value = 3f;

        Assert.Equal(3f, reference.ConstantValue);
        Assert.Equal(1f, variable.Value);
    }

    [Fact]
    public void A_reference_set_to_use_a_missing_variable_fails_clearly()
    {
        var reference = new StringReference { UseConstant = false };

        var error = Assert.Throws<InvalidOperationException>(() => reference.Value);

        // The message has to name the reference type, so that a missing link can be traced.
        Assert.Contains("StringReference", error.Message);
    }

    [Fact]
    public void An_asset_reference_follows_its_variable()
    {
        var goal = new TestAsset { Name = "Chests" };
        var variable = new AssetVariable<TestAsset>();
        var reference = new AssetReference<TestAsset>(variable);

        // The variable is set after the reference was built, so the reference must read it afresh.
        variable.Value = goal;

        Assert.Same(goal, reference.Value);
    }
}
