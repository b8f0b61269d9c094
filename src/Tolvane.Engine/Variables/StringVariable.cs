/*
 * Shares a string whose InitialValue starts non-null, unlike default(string).
 */
namespace Tolvane.Engine;

public sealed class StringVariable : SharedVariable<string>
{
    public StringVariable()
    {
        InitialValue = "";
    }
}
