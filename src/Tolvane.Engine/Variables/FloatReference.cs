/*
 * Reads and writes a float in its own constant, 0 unless given, or in a FloatVariable.
 */
namespace Tolvane.Engine;

public sealed class FloatReference : VariableReference<float, FloatVariable>
{
    public FloatReference()
    {
    }

    public FloatReference(float constant)
        : base(constant)
    {
    }

    public FloatReference(FloatVariable variable)
        : base(variable)
    {
    }
}
