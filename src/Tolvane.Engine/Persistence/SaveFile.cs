using System.Globalization;
using System.Security;
using System.Text.Json;

namespace Tolvane.Engine;

/// <summary>
/// The save file on disk. Writes are atomic: a temporary file in the same folder, flushed, then renamed over the
/// old file, so a crash leaves either the old or the new file whole. A file whose contents cannot be read is moved
/// aside under a new name and never written over; if even that fails, this session does not save at all. A file that
/// cannot be opened (permissions, a folder in its place) is not corrupt: loading throws <see cref="SaveAccessException"/>.
/// </summary>
internal sealed class SaveFile
{
    public const string FileName = "save.json";

    private readonly Log log;
    private readonly IClock clock;
    private byte[]? loaded;
    private string? copy;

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

    /// <summary>True when a save file was read (and not moved aside) this session.</summary>
    public bool WasLoaded => loaded != null;

    /// <summary>Where an unreadable save file was moved; null when none was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// The saved contents; null when there is no file or its contents were unreadable (then it has been moved aside).
    /// Throws <see cref="SaveAccessException"/> when the file exists but cannot be read.
    /// </summary>
    public SaveSnapshot? Load()
    {
        string problem;
        try
        {
            if (FileSystem.DirectoryExists(Path))
            {
                throw new SaveAccessException(Path, "it is a folder, not a file");
            }
            if (!FileSystem.FileExists(Path))
            {
                return null;
            }
            // Reading a FIFO would block start-up; a FIFO, a device and an empty file all report no length.
            if (FileSystem.Length(Path) == 0)
            {
                problem = "it is empty or not a regular file";
                MoveAside(problem);
                return null;
            }
            loaded = FileSystem.ReadAllBytes(Path);
            return SaveFormat.Read(loaded);
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
        }
        catch (Exception e) when (e is InvalidDataException or FormatException)
        {
            problem = e.Message;
        }
        catch (Exception e) when (IsFileError(e) && e is not SaveAccessException)
        {
            throw new SaveAccessException(Path, e.Message, e);
        }
        loaded = null;
        MoveAside(problem);
        return null;
    }

    /// <summary>
    /// Writes the file as it was loaded next to it, under the move-aside naming, once per session, so that repairs made
    /// to its values never lose the original; returns that path, or null when no file was loaded or the copy failed.
    /// </summary>
    public string? KeepCopy()
    {
        if (copy != null || loaded == null)
        {
            return copy;
        }
        var path = UniqueAsidePath();
        try
        {
            FileSystem.WriteDurably(path, loaded);
            copy = path;
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Error($"[RecordStore] Keeping a copy of the save file as {path} failed ({e.Message})");
        }
        return copy;
    }

    /// <summary>Replaces the save file with <paramref name="bytes"/>; false (and logged) when that failed.</summary>
    public bool Write(ReadOnlySpan<byte> bytes)
    {
        if (IsBlocked)
        {
            log.Error($"[RecordStore] Not saving: {Path} could not be read nor moved aside, and saving would overwrite it");
            return false;
        }
        var outcome = Replace(bytes);
        Report(outcome);
        return outcome.Succeeded;
    }

    /// <summary>
    /// Replaces the save file with <paramref name="bytes"/> and tells how that went, logging nothing, so that it may
    /// run on another thread than the log's; <see cref="Report"/> logs the outcome.
    /// </summary>
    public SaveOutcome Replace(ReadOnlySpan<byte> bytes)
    {
        try
        {
            FileSystem.CreateDirectory(Directory);
            FileSystem.WriteDurably(TempPath, bytes);
            FileSystem.Replace(TempPath, Path);
            return new SaveOutcome(null, null);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return new SaveOutcome($"[RecordStore] Saving to {Path} failed ({e.Message}); play continues with the data in memory", TryDeleteTemp());
        }
    }

    public void Report(SaveOutcome outcome)
    {
        if (outcome.Error != null)
        {
            log.Error(outcome.Error);
        }
        if (outcome.Warning != null)
        {
            log.Warning(outcome.Warning);
        }
    }

    private void MoveAside(string problem)
    {
        var aside = UniqueAsidePath();
        try
        {
            FileSystem.Move(Path, aside);
            MovedAsidePath = aside;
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

    private string? TryDeleteTemp()
    {
        try
        {
            if (FileSystem.FileExists(TempPath))
            {
                FileSystem.Delete(TempPath);
            }
            return null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return $"[RecordStore] Could not remove the temporary file {TempPath} ({e.Message})";
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;
}
