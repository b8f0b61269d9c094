/*
 * Shares a bool that reads false until InitialValue or Value is set.
 */
namespace Tolvane.Engine;

public sealed class BoolVariable : SharedVariable<bool>
{
}
