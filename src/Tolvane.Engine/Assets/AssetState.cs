namespace Tolvane.Engine;

/// <summary>How far an asset has come in loading.</summary>
internal enum AssetState : byte
{
    Unloaded,

    /// <summary>Referenced by an asset being loaded; to be bound in the same load.</summary>
    Queued,

    /// <summary>Fields bound; its <see cref="DataAsset.OnLoaded"/> is still to run.</summary>
    Bound,

    Ready,
}
