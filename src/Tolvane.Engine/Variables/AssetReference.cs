namespace Tolvane.Engine;

/// <summary>A data asset of <typeparamref name="T"/> held as a constant or through an <see cref="AssetVariable{T}"/>.</summary>
public class AssetReference<T> : VariableReference<T?, AssetVariable<T>> where T : DataAsset
{
    public AssetReference()
    {
    }

    public AssetReference(T? constant)
        : base(constant)
    {
    }

    public AssetReference(AssetVariable<T> variable)
        : base(variable)
    {
    }
}
