/*
 * Supplies text from a constant or a StringVariable.
 */
namespace Tolvane.Engine;

public sealed class StringReference : VariableReference<string, StringVariable>
{
    /// <summary>
    /// Passes a non-null constant, because default(string) is null.
    /// </summary>
    public StringReference()
        : base("")
    {
    }

    public StringReference(string constant)
        : base(constant)
    {
    }

    public StringReference(StringVariable variable)
        : base(variable)
    {
    }
}
