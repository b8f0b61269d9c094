/*
 * Shares an int; a double written through BaseValue is rounded, so 2.5 becomes 2.
 */
namespace Tolvane.Engine;

public sealed class IntVariable : SharedVariable<int>
{
}
