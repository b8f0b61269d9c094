/*
 * Forwards the save file's disk operations to System.IO, so missing files and sharing conflicts
 * surface as its exceptions, except in the two existence checks, which return false.
 */
namespace Tolvane.Engine;

/// <summary>The real file system.</summary>
internal sealed class DiskFileSystem : ISaveFileSystem
{
    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public long Length(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // A plain flush or dispose would leave the bytes in the operating system's cache, where a
        // power cut could still lose them.
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);
}
