namespace Tolvane.Engine;

/// <summary>A shared variable holding a data asset of <typeparamref name="T"/> (compared by reference); null when unset.</summary>
public class AssetVariable<T> : SharedVariable<T?> where T : DataAsset
{
}
