using System.Buffers;
using System.Text;
using System.Text.Json;
using Tolvane.Engine;

namespace Tolvane.Content.Services;

/// <summary>
/// Appends design events to a local file, one JSON object per line: the local time, the event identifier, its value
/// and custom dimension 01. Nothing that identifies the player is written. Without a folder nothing is written; a
/// failed write is reported once and play goes on.
/// </summary>
public sealed class DesignEventFile
{
    private readonly Log log;
    private readonly IClock clock;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private bool reportedFailure;

    public DesignEventFile(string? path, Log log, IClock clock)
    {
        Path = path;
        this.log = log;
        this.clock = clock;
    }

    /// <summary>The file written to; null when there is no save folder.</summary>
    public string? Path { get; }

    /// <summary>Events appended since start.</summary>
    public int Written { get; private set; }

    public void Append(string eventId, float value, string dimension01)
    {
        if (Path == null)
        {
            return;
        }
        var line = Format(eventId, value, dimension01);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            File.AppendAllText(Path, line, Encoding.UTF8);
            Written++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!reportedFailure)
            {
                reportedFailure = true;
                log.Warning($"[{nameof(DesignEventFile)}] - Design events cannot be written to {Path} ({e.Message}); they are dropped");
            }
        }
    }

    private string Format(string eventId, float value, string dimension01)
    {
        buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.Now.ToString("yyyy-MM-ddTHH:mm:ss.fff"));
            json.WriteString("event", eventId);
            if (float.IsFinite(value))
            {
                json.WriteNumber("value", value);
            }
            else
            {
                json.WriteNull("value");
            }
            json.WriteString("dimension01", dimension01);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }
}
