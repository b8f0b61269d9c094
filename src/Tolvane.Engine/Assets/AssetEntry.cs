using System.Text.Json;

namespace Tolvane.Engine;

/// <summary>One known asset: where it is defined, its authored JSON (none for assets added in code) and its instance.</summary>
internal sealed class AssetEntry
{
    public AssetEntry(Type type, string name, string file, JsonElement? source, DataAsset? instance)
    {
        Type = type;
        Name = name;
        File = file;
        Source = source;
        Instance = instance;
        State = instance is null ? AssetState.Unloaded : AssetState.Ready;
    }

    public Type Type { get; }

    public string Name { get; }

    public string File { get; }

    public JsonElement? Source { get; }

    public DataAsset? Instance { get; set; }

    public AssetState State { get; set; }

    public string Description => $"{Type.Name} '{Name}'";
}
