using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>A kind of damage; area damage plays its impact effect at each target it hurts.</summary>
public sealed class DamageType : DataAsset
{
    /// <summary>Pool of impact particles, by template name; empty for none.</summary>
    public string ImpactPfxPool { get; init; } = "";
}
