/*
 * Selects which handler interface ContactEvents calls for a pair.
 */
namespace Tolvane.Engine;

internal enum PairEvent
{
    Enter,
    Stay,
    Exit,
}
