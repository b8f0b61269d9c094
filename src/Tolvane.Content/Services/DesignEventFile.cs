using System.Buffers;
using System.Text.Json;
using Tolvane.Engine;

namespace Tolvane.Content.Services;

/// <summary>
/// Appends design events to a local file, one JSON object per line and flushed line by line: the local time, the
/// session's start and its seconds of play, then the event identifier and its value, or on a line of its own the new
/// custom dimension 01. Nothing that identifies the player is written. A file that would grow past
/// <see cref="MaxBytes"/> becomes the previous file (replacing the one before) and a new file begins. Without a folder
/// nothing is written; a failed write is reported once and play goes on.
/// </summary>
public sealed class DesignEventFile
{
    /// <summary>The size at which the file is rotated unless another is given.</summary>
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fff";

    private readonly Log log;
    private readonly IClock clock;
    private readonly GameTime time;
    private readonly string session;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private bool reportedFailure;

    public DesignEventFile(string? path, Log log, IClock clock, GameTime time, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = path;
        PreviousPath = path == null ? null : PreviousPathOf(path);
        MaxBytes = maxBytes;
        this.log = log;
        this.clock = clock;
        this.time = time;
        session = clock.Now.ToString(TimeFormat);
    }

    /// <summary>The file written to; null when there is no save folder.</summary>
    public string? Path { get; }

    /// <summary>The file the last rotation moved the events to.</summary>
    public string? PreviousPath { get; }

    public long MaxBytes { get; }

    /// <summary>Lines appended since start.</summary>
    public int Written { get; private set; }

    /// <summary>The previous file beside <paramref name="path"/>: "design-events.jsonl" keeps "design-events.1.jsonl".</summary>
    public static string PreviousPathOf(string path) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "", System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));

    public void Append(string eventId, float value)
    {
        if (Path == null)
        {
            return;
        }
        using (var json = Begin())
        {
            json.WriteString("event", eventId);
            if (float.IsFinite(value))
            {
                json.WriteNumber("value", value);
            }
            else
            {
                json.WriteNull("value");
            }
            json.WriteEndObject();
        }
        Write();
    }

    public void AppendDimension(string dimension01)
    {
        if (Path == null)
        {
            return;
        }
        using (var json = Begin())
        {
            json.WriteString("dimension01", dimension01);
            json.WriteEndObject();
        }
        Write();
    }

    private Utf8JsonWriter Begin()
    {
        buffer.ResetWrittenCount();
        var json = new Utf8JsonWriter(buffer);
        json.WriteStartObject();
        json.WriteString("time", clock.Now.ToString(TimeFormat));
        json.WriteString("session", session);
        json.WriteNumber("playTime", Math.Round(time.RealtimeSinceStartup, 2));
        return json;
    }

    private void Write()
    {
        buffer.Write("\n"u8);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path!))!);
            var info = new FileInfo(Path!);
            if (info.Exists && info.Length > 0 && info.Length + buffer.WrittenCount > MaxBytes)
            {
                File.Move(Path!, PreviousPath!, overwrite: true);
            }
            using var file = new FileStream(Path!, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.WrittenSpan);
            file.Flush();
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
}
