/*
 * Closes VariableReference over bool; without arguments it is a constant reference that reads
 * false.
 */
namespace Tolvane.Engine;

public sealed class BoolReference : VariableReference<bool, BoolVariable>
{
    public BoolReference()
    {
    }

    public BoolReference(bool constant)
        : base(constant)
    {
    }

    public BoolReference(BoolVariable variable)
        : base(variable)
    {
    }
}
