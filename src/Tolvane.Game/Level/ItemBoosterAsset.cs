using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// A power-up attached to one tool: its look on the board, and the extra damage it adds once the tool falls — a
/// blast at each hit, damage lingering on the holder hit, and a blast where the tool breaks.
/// </summary>
public sealed class ItemBoosterAsset : DataAsset, IDataItem
{
    public string Key { get; init; } = "";

    public string Description { get; init; } = "";

    /// <summary>Name of the animation that explains the booster.</summary>
    public string TutorialAnimationName { get; init; } = "";

    public string Icon { get; init; } = "";

    public Color Color { get; init; } = Color.White;

    /// <summary>Template of the visual attached to the boosted tool; empty for none.</summary>
    public string Representation { get; init; } = "";

    /// <summary>Template of the effect played on the tool when the booster is applied; empty for none.</summary>
    public string SpawnEffect { get; init; } = "";

    public bool DealExtraDamage { get; init; }

    /// <summary>The blast at each hit.</summary>
    public AreaOfEffectDamage Damage { get; init; } = new();

    public bool DealLingeringDamage { get; init; }

    public DamageSettings LingeringDamage { get; init; } = new();

    public bool DealDamageOnDestroy { get; init; }

    /// <summary>The blast where the tool breaks.</summary>
    public AreaOfEffectDamage OnDestroyDamage { get; init; } = new();

    protected override void OnLoaded()
    {
        if (Key.Length == 0)
        {
            throw new AuthoringException("key", "a booster needs a key, which its records name");
        }
        if (DealLingeringDamage && !(LingeringDamage.LingeringDamageSettings.Interval > 0))
        {
            throw new AuthoringException("lingeringDamage.lingeringDamageSettings.interval", "lingering damage needs a positive interval");
        }
    }
}
