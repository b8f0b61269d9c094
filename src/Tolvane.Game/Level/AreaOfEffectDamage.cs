using System.Numerics;

namespace Tolvane.Level;

/// <summary>A blast: damage to every health holder in a box around the point of impact.</summary>
public sealed class AreaOfEffectDamage
{
    /// <summary>Visual created at the blast's centre, its scale multiplied by the length of <see cref="Area"/>; empty for none.</summary>
    public string EffectTemplate { get; set; } = "";

    public DamageSettings DamageSettings { get; set; } = new();

    /// <summary>Half-widths of the hit box in the level plane; its half-depth across the plane is 1.</summary>
    public Vector2 Area { get; set; }
}
