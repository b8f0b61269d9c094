namespace Tolvane.Engine;

/// <summary>The file operations of the save file, so that tests can make them fail where a crash would.</summary>
internal interface ISaveFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    /// <summary>The size in bytes; 0 for a FIFO, a device or a socket, whose contents are not a file's.</summary>
    long Length(string path);

    byte[] ReadAllBytes(string path);

    void CreateDirectory(string path);

    /// <summary>Creates or truncates <paramref name="path"/>, writes <paramref name="bytes"/> and flushes them to the disk.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>; fails when the destination exists.</summary>
    void Move(string source, string destination);

    void Delete(string path);
}
