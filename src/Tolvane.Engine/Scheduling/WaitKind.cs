/*
 * Selects the test by which the scheduler resumes a routine.
 */
namespace Tolvane.Engine;

internal enum WaitKind
{
    /// <summary>
    /// Must stay zero, because Wait.Frame is default(Wait).
    /// </summary>
    Frame,
    Seconds,
    RealSeconds,
    Until,
}
