namespace Tolvane.Engine;

/// <summary>Named data assets by type. (Placeholder until filled.)</summary>
public sealed class AssetDatabase
{
    internal AssetDatabase(World world, string dataDirectory)
    {
        World = world;
        DataDirectory = dataDirectory;
    }

    internal World World { get; }

    public string DataDirectory { get; }
}
