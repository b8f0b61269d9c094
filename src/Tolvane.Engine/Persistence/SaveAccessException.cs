namespace Tolvane.Engine;

/// <summary>
/// The save file exists but cannot be read as a file (permissions, a folder in its place, a read error). It is not
/// corrupt, so it is neither moved aside nor replaced; the game must not start on an empty save over it.
/// </summary>
public sealed class SaveAccessException : IOException
{
    public SaveAccessException(string path, string reason, Exception? inner = null)
        : base($"The save file {path} cannot be read ({reason}); it is left as it is. Make it readable or move it away, then start again.", inner)
    {
        Path = path;
    }

    public string Path { get; }
}
