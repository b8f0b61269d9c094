/*
 * Holds an int constant, 0 unless given; the IntVariable constructor turns UseConstant off.
 */
namespace Tolvane.Engine;

public sealed class IntReference : VariableReference<int, IntVariable>
{
    public IntReference()
    {
    }

    public IntReference(int constant)
        : base(constant)
    {
    }

    public IntReference(IntVariable variable)
        : base(variable)
    {
    }
}
