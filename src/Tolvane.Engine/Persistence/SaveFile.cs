using System.Globalization;
using System.Security;
using System.Text.Json;

namespace Tolvane.Engine;

/// <summary>
/// The save file on disk. Writes are atomic: a temporary file in the same folder, flushed, then renamed over the
/// old file, so a crash leaves either the old or the new file whole. A file that cannot be read is moved aside under
/// a new name and never written over; if even that fails, this session does not save at all.
/// </summary>
internal sealed class SaveFile
{
    public const string FileName = "save.json";

    private readonly Log log;
    private readonly IClock clock;

    public SaveFile(string directory, Log log, IClock clock)
    {
        Directory = directory;
        Path = System.IO.Path.Combine(directory, FileName);
        TempPath = Path + ".tmp";
        this.log = log;
        this.clock = clock;
    }

    public string Directory { get; }

    public string Path { get; }

    public string TempPath { get; }

    public ISaveFileSystem FileSystem { get; set; } = new DiskFileSystem();

    /// <summary>True when an unreadable save file could not be moved aside; saving would overwrite it.</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>The saved contents; null when there is no file or it was unreadable (then it has been moved aside).</summary>
    public SaveSnapshot? Load()
    {
        string problem;
        try
        {
            if (!FileSystem.FileExists(Path))
            {
                return null;
            }
            return SaveFormat.Read(FileSystem.ReadAllBytes(Path));
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
        }
        catch (Exception e) when (e is InvalidDataException or FormatException)
        {
            problem = e.Message;
        }
        catch (Exception e) when (IsFileError(e))
        {
            problem = $"it cannot be read ({e.Message})";
        }
        MoveAside(problem);
        return null;
    }

    /// <summary>Replaces the save file with <paramref name="bytes"/>; false (and logged) when that failed.</summary>
    public bool Write(ReadOnlySpan<byte> bytes)
    {
        if (IsBlocked)
        {
            log.Error($"[RecordStore] Not saving: {Path} could not be read nor moved aside, and saving would overwrite it");
            return false;
        }
        try
        {
            FileSystem.CreateDirectory(Directory);
            FileSystem.WriteDurably(TempPath, bytes);
            FileSystem.Replace(TempPath, Path);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Error($"[RecordStore] Saving to {Path} failed ({e.Message}); play continues with the data in memory");
            TryDeleteTemp();
            return false;
        }
    }

    private void MoveAside(string problem)
    {
        var aside = UniqueAsidePath();
        try
        {
            FileSystem.Move(Path, aside);
            log.Error($"[RecordStore] The save file {Path} could not be loaded: {problem}. It was moved to {aside}; " +
                "play starts from the authored data");
        }
        catch (Exception e) when (IsFileError(e))
        {
            IsBlocked = true;
            log.Error($"[RecordStore] The save file {Path} could not be loaded: {problem}. Moving it to {aside} failed " +
                $"({e.Message}); it is left untouched and this session will not save");
        }
    }

    private string UniqueAsidePath()
    {
        var stamp = clock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var stem = System.IO.Path.Combine(Directory, $"save.corrupt-{stamp}");
        var candidate = stem + ".json";
        for (var n = 2; FileSystem.FileExists(candidate); n++)
        {
            candidate = $"{stem}-{n}.json";
        }
        return candidate;
    }

    private void TryDeleteTemp()
    {
        try
        {
            if (FileSystem.FileExists(TempPath))
            {
                FileSystem.Delete(TempPath);
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Warning($"[RecordStore] Could not remove the temporary file {TempPath} ({e.Message})");
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;
}
