/*
 * Shares a float; equality has no tolerance, so even a tiny difference notifies listeners.
 */
namespace Tolvane.Engine;

public sealed class FloatVariable : SharedVariable<float>
{
}
