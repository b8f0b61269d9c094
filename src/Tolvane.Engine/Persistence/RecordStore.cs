namespace Tolvane.Engine;

/// <summary>The keyed record store. (Placeholder until filled.)</summary>
public sealed class RecordStore
{
    internal RecordStore(World world, string? saveDirectory)
    {
        World = world;
        SaveDirectory = saveDirectory;
    }

    internal World World { get; }

    public string? SaveDirectory { get; }
}
