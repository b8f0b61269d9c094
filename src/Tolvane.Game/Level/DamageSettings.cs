namespace Tolvane.Level;

/// <summary>Type and multiplier of a dealer's damage, and whether it lingers.</summary>
public sealed class DamageSettings
{
    public DamageType? DamageType { get; set; }

    /// <summary>The amount dealt is the dealer's base damage × this factor.</summary>
    public float DamageMultiplier { get; set; } = 1f;

    public bool LingeringDamage { get; set; }

    public LingeringDamage.Settings LingeringDamageSettings { get; set; } = new();
}
