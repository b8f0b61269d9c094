/*
 * Selects what a tween state drives; Sequence also picks its pool.
 */
namespace Tolvane.Engine;

internal enum TweenKind
{
    Scale,
    Move,
    LocalMove,
    Rotate,
    PunchScale,
    Fade,
    Float,
    Double,
    Sequence,
}
