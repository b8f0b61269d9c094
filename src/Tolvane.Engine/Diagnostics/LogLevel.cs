/*
 * Tags each log entry; Log.Contains matches a level exactly, not as a minimum.
 */
namespace Tolvane.Engine;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
