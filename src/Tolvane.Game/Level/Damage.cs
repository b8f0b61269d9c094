/*
 * Carries a hit's type and amount exactly as passed in; the type may be null.
 */
namespace Tolvane.Level;

/// <summary>An immutable <see cref="IDamage"/>.</summary>
public sealed class Damage : IDamage
{
    public Damage(DamageType? type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public DamageType? Type { get; }

    public double Amount { get; }
}
