using System.Diagnostics;

namespace Tolvane.Engine;

/// <summary>
/// Debug messages in the form "[source] - message". Calls compile away outside DEBUG builds of the calling
/// assembly, and nothing is formatted when the log drops debug messages.
/// </summary>
public static class DebugLog
{
    [Conditional("DEBUG")]
    public static void Message(Log log, string source, string message)
    {
        if (log.WritesDebug)
        {
            log.Debug(string.Format("[{0}] - {1}", source, message));
        }
    }

    [Conditional("DEBUG")]
    public static void Message<T0>(Log log, string source, string format, T0 arg0)
    {
        if (log.WritesDebug)
        {
            log.Debug(string.Format("[{0}] - {1}", source, string.Format(format, arg0)));
        }
    }

    [Conditional("DEBUG")]
    public static void Message<T0, T1>(Log log, string source, string format, T0 arg0, T1 arg1)
    {
        if (log.WritesDebug)
        {
            log.Debug(string.Format("[{0}] - {1}", source, string.Format(format, arg0, arg1)));
        }
    }

    [Conditional("DEBUG")]
    public static void Message<T0, T1, T2>(Log log, string source, string format, T0 arg0, T1 arg1, T2 arg2)
    {
        if (log.WritesDebug)
        {
            log.Debug(string.Format("[{0}] - {1}", source, string.Format(format, arg0, arg1, arg2)));
        }
    }
}
