using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>What an enemy is: its visual, its health bar, the boss health factor and its sounds.</summary>
public sealed class EnemyAsset : DataAsset
{
    /// <summary>Template of the progress bar shown for the enemy.</summary>
    public string HealthBarTemplate { get; init; } = "";

    /// <summary>Template of the enemy's visual; it carries an <see cref="EnemyRepresentation"/>.</summary>
    public string Representation { get; init; } = "";

    /// <summary>Boss health = strongest available block health × this factor.</summary>
    public float BossHealthMultiplier { get; init; } = 3f;

    public SFX Sfx { get; init; } = new();

    protected override void OnLoaded()
    {
        if (Representation.Length == 0)
        {
            throw new AuthoringException("representation", "an enemy needs an object template");
        }
        if (!(BossHealthMultiplier > 0))
        {
            throw new AuthoringException("bossHealthMultiplier", $"{BossHealthMultiplier} is not a positive factor");
        }
    }

    /// <summary>Sound group names played at the enemy.</summary>
    public sealed class SFX
    {
        public string OnDeath { get; set; } = "";

        public string OnHit { get; set; } = "";
    }
}
