/*
 * Passes calls through to a real DiskFileSystem and throws only in the step whose flag is set, so
 * save code can be tested against real files with one controlled fault. Tests install it as the
 * FileSystem of a world's SaveFile.
 */
namespace Tolvane.Engine.Tests.Persistence;

/// <summary>The real file system, except that the chosen step fails as a crash or a full disk would make it.</summary>
internal sealed class FailingFileSystem : ISaveFileSystem
{
    private readonly DiskFileSystem disk = new();

    /// <summary>
    /// Settable at any time, unlike the other flags, so a test can fail one write and let the next
    /// succeed.
    /// </summary>
    public bool FailWrite { get; set; }

    public bool FailReplace { get; init; }

    public bool FailMove { get; init; }

    public bool FailRead { get; init; }

    public bool FileExists(string path) => disk.FileExists(path);

    public bool DirectoryExists(string path) => disk.DirectoryExists(path);

    public long Length(string path) => disk.Length(path);

    public byte[] ReadAllBytes(string path) =>
        FailRead ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : disk.ReadAllBytes(path);

    public void CreateDirectory(string path) => disk.CreateDirectory(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (FailWrite)
        {
            // Leaves a truncated file behind before throwing: of 101 bytes, the first 50 are
            // written.
            disk.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            throw new IOException("No space left on device");
        }
        disk.WriteDurably(path, bytes);
    }

    public void Replace(string source, string destination)
    {
        // Throws before either file is touched, so source and destination both stay as they were.
        if (FailReplace)
        {
            throw new IOException("Simulated crash before the rename");
        }
        disk.Replace(source, destination);
    }

    public void Move(string source, string destination)
    {
        if (FailMove)
        {
            throw new UnauthorizedAccessException("Permission denied");
        }
        disk.Move(source, destination);
    }

    public void Delete(string path) => disk.Delete(path);
}
