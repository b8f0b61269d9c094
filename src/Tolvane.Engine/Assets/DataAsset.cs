namespace Tolvane.Engine;

/// <summary>Base of every named data asset: catalogs, definitions, shared variables and event assets.</summary>
public abstract class DataAsset
{
    /// <summary>The asset's name, unique among assets of its type.</summary>
    public string Name { get; set; } = "";

    /// <summary>
    /// Called once for an asset loaded from a file, after its fields and those of every asset it references are
    /// bound. Throw an <see cref="AuthoringException"/> (field and problem) to reject authored values; the database
    /// adds the file and the asset to it.
    /// </summary>
    protected virtual void OnLoaded()
    {
    }

    internal void NotifyLoaded() => OnLoaded();

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
