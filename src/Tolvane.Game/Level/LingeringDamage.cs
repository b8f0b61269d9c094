using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// Damage over time: hits its target each time <see cref="Settings.Interval"/> seconds of game time have gathered
/// since the last hit (the excess is dropped), and expires after <see cref="Settings.LifeSpan"/> seconds or when the
/// target dies.
/// </summary>
public sealed class LingeringDamage : ILingeringEffect
{
    private readonly LifeCore target;
    private readonly Settings settings;
    private readonly IDamage damage;
    private readonly Transform? instigator;
    private readonly MeshEffect? meshEffect;
    private float elapsedTimeSinceLastDamage;
    private float elapsedTimeSinceInception;

    public LingeringDamage(LifeCore target, Transform? instigator, Settings settings, IDamage damage)
    {
        this.target = target;
        this.instigator = instigator;
        this.settings = settings;
        this.damage = damage;
        var renderer = target.GetComponentInChildren<MeshRenderer>();
        if (renderer != null && settings.MeshEffect.Length > 0)
        {
            var effect = target.World.Templates.Instantiate(settings.MeshEffect, target.Transform);
            meshEffect = effect.GetComponent<MeshEffect>() ?? effect.AddComponent<MeshEffect>();
            meshEffect.SetParticleMeshShape(renderer);
        }
    }

    public bool IsExpired => elapsedTimeSinceInception >= settings.LifeSpan || target.IsDead;

    public void Tick()
    {
        var dt = target.World.Time.DeltaTime;
        elapsedTimeSinceLastDamage += dt;
        elapsedTimeSinceInception += dt;
        if (elapsedTimeSinceLastDamage < settings.Interval)
        {
            return;
        }
        elapsedTimeSinceLastDamage = 0f;
        target.TakeDamage(instigator, damage);
        if (target.IsDead && settings.BurstPFX.Length > 0)
        {
            PooledEffect.Spawn(target.World, settings.BurstPFX, target.Transform.Position);
        }
    }

    /// <summary>Removes the mesh effect's behaviour; its object with its particles stays under the target.</summary>
    public void Dispose()
    {
        if (meshEffect != null && !meshEffect.IsDestroyed)
        {
            target.World.Destroy(meshEffect);
        }
    }

    /// <summary>How a damage lingers.</summary>
    public sealed class Settings
    {
        /// <summary>Template of the <see cref="Level.MeshEffect"/> shown on the target; empty for none.</summary>
        public string MeshEffect { get; set; } = "";

        /// <summary>Pool whose particles play at the target when the lingering damage kills it; empty for none.</summary>
        public string BurstPFX { get; set; } = "";

        /// <summary>Seconds between two hits.</summary>
        public float Interval { get; set; }

        /// <summary>Seconds the damage lingers.</summary>
        public float LifeSpan { get; set; }
    }
}
