namespace Tolvane.Engine;

/// <summary>
/// The world's log. Keeps the most recent entries for inspection and forwards each to <see cref="Sink"/>.
/// <see cref="Debug"/> messages are dropped unless the world is a debug build.
/// </summary>
public sealed class Log
{
    private const int Capacity = 2000;
    private readonly Queue<LogEntry> entries = new();
    private readonly bool debugBuild;

    internal Log(bool debugBuild)
    {
        this.debugBuild = debugBuild;
    }

    /// <summary>Receives every written entry; null writes nowhere.</summary>
    public Action<LogEntry>? Sink { get; set; }

    /// <summary>The most recent entries, oldest first.</summary>
    public IReadOnlyCollection<LogEntry> Entries => entries;

    /// <summary>True when <see cref="Debug"/> messages are kept, so callers can skip formatting them.</summary>
    public bool WritesDebug => debugBuild;

    public void Debug(string message)
    {
        if (debugBuild)
        {
            Write(LogLevel.Debug, message);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True when an entry of <paramref name="level"/> contains <paramref name="text"/>.</summary>
    public bool Contains(LogLevel level, string text)
    {
        foreach (var e in entries)
        {
            if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (entries.Count == Capacity)
        {
            entries.Dequeue();
        }
        entries.Enqueue(entry);
        Sink?.Invoke(entry);
    }
}
