using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// The bomb block's binding of <see cref="BombProjectile.Launch"/>: when the block dies it takes a blast from
/// <see cref="BlastPool"/> where the block stood and launches every projectile in it, which then clear the row.
/// </summary>
public sealed class BombLauncher : Component, ILifeCoreHandler
{
    // Room for the projectiles of a blast, made with the bomb rather than when it goes off.
    private const int ExpectedProjectiles = 4;

    private readonly List<BombProjectile> projectiles = new(ExpectedProjectiles);

    public string BlastPool { get; set; } = "";

    // A blast waiting in the pool for each bomb on the level keeps building one out of the frame the bomb breaks.
    protected override void OnEnable()
    {
        if (BlastPool.Length > 0)
        {
            World.Templates.Pool(BlastPool).Prewarm(1);
        }
    }

    public void OnDamageTaken(IDamage damage, Transform? instigator, LifeCore lifeCore)
    {
    }

    public void OnDeath(Transform? killer, LifeCore lifeCore)
    {
        if (BlastPool.Length == 0)
        {
            return;
        }
        var blast = PooledEffect.Spawn(World, BlastPool, Transform.Position);
        projectiles.Clear();
        blast.GetComponentsInChildren(projectiles);
        for (var i = 0; i < projectiles.Count; i++)
        {
            projectiles[i].Launch();
        }
        projectiles.Clear();
    }
}
