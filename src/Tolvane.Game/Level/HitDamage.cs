namespace Tolvane.Level;

/// <summary>
/// The damage of a tool's landing, one instance per tool reused from hit to hit so that a hit allocates nothing:
/// its amount is valid while the hit is being reported; a listener that keeps a damage must copy it.
/// </summary>
public sealed class HitDamage : IDamage
{
    public DamageType? Type => null;

    public double Amount { get; internal set; }
}
