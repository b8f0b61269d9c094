/*
 * Shares a double; default equality treats NaN as equal to NaN, so setting it again notifies
 * nobody.
 */
namespace Tolvane.Engine;

public sealed class DoubleVariable : SharedVariable<double>
{
}
