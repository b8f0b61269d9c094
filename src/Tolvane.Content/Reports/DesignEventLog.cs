using System.Text.Json;

namespace Tolvane.Content.Reports;

/// <summary>
/// The design events of a save folder as written by the local analytics: the previous (rotated) file first, then the
/// current one. A line that cannot be read, such as the last line of a file cut short by a crash, is skipped and counted.
/// </summary>
public sealed class DesignEventLog
{
    private DesignEventLog(IReadOnlyList<string> files, IReadOnlyList<DesignEvent> entries, int skippedLines)
    {
        Files = files;
        Entries = entries;
        SkippedLines = skippedLines;
    }

    /// <summary>The files read, oldest first; empty when the folder holds none.</summary>
    public IReadOnlyList<string> Files { get; }

    public IReadOnlyList<DesignEvent> Entries { get; }

    public int SkippedLines { get; }

    /// <exception cref="IOException">A file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">A file exists but may not be read.</exception>
    public static DesignEventLog Read(string path, string previousPath)
    {
        var files = new List<string>();
        var entries = new List<DesignEvent>();
        var skipped = 0;
        foreach (var file in new[] { previousPath, path })
        {
            if (!File.Exists(file))
            {
                continue;
            }
            files.Add(file);
            foreach (var line in File.ReadLines(file))
            {
                if (line.Length == 0)
                {
                    continue;
                }
                if (Parse(line) is { } entry)
                {
                    entries.Add(entry);
                }
                else
                {
                    skipped++;
                }
            }
        }
        return new DesignEventLog(files, entries, skipped);
    }

    private static DesignEvent? Parse(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("session", out var session) || session.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("playTime", out var playTime) || !playTime.TryGetDouble(out var seconds))
            {
                return null;
            }
            if (root.TryGetProperty("event", out var id) && id.ValueKind == JsonValueKind.String)
            {
                var value = root.TryGetProperty("value", out var number) && number.ValueKind == JsonValueKind.Number ? number.GetSingle() : float.NaN;
                return new DesignEvent(session.GetString()!, seconds, id.GetString(), value, null);
            }
            if (root.TryGetProperty("dimension01", out var dimension) && dimension.ValueKind == JsonValueKind.String)
            {
                return new DesignEvent(session.GetString()!, seconds, null, 0f, dimension.GetString());
            }
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
