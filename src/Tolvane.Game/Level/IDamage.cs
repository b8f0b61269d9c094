namespace Tolvane.Level;

/// <summary>An amount of damage of one type.</summary>
public interface IDamage
{
    DamageType? Type { get; }

    double Amount { get; }
}
