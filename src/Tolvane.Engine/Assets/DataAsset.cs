namespace Tolvane.Engine;

/// <summary>Base of every named data asset: catalogs, definitions, shared variables and event assets.</summary>
public abstract class DataAsset
{
    /// <summary>The asset's name, unique among assets of its type.</summary>
    public string Name { get; set; } = "";

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
