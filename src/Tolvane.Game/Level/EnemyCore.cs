using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// An enemy on the level (the boss): its definition, health, hit box, health bar and visual. Reports hits and its
/// death to its handler (the level generator); a dead enemy's hit box is switched off so tools fall past it.
/// </summary>
public sealed class EnemyCore : Component, ILifeCoreHandler
{
    private EnemyAsset? enemyAsset;
    private LifeCore? lifeCore;
    private BoxCollider? hitBox;
    private HealthBar? healthBar;
    private EnemyRepresentation? representation;
    private IEnemyCoreHandler? handler;

    public EnemyAsset Asset => enemyAsset ?? throw new InvalidOperationException($"{this} has no definition");

    public LifeCore LifeCore => lifeCore ?? throw new InvalidOperationException($"{this} has no life core");

    public BoxCollider? HitBox => hitBox;

    public HealthBar? HealthBar => healthBar;

    public EnemyRepresentation? Representation => representation;

    /// <summary>The height of the definition's visual.</summary>
    public float Height => representation?.Height ?? 0f;

    /// <summary>Builds the enemy of <paramref name="asset"/> under <paramref name="parent"/>.</summary>
    public static EnemyCore Create(EnemyAsset asset, Transform parent)
    {
        var world = parent.SceneObject.World;
        var root = world.CreateObject(asset.Name, parent);
        var visual = world.Templates.Instantiate(asset.Representation, root.Transform);
        // The hit box takes the visual's layer, so that falling tools see the boss as ground.
        root.Layer = visual.Layer;
        var core = root.AddComponent<EnemyCore>();
        core.lifeCore = root.AddComponent<LifeCore>();
        core.hitBox = root.AddComponent<BoxCollider>();
        core.enemyAsset = asset;
        if (asset.HealthBarTemplate.Length > 0)
        {
            var bar = world.Templates.Instantiate(asset.HealthBarTemplate, root.Transform);
            core.healthBar = bar.GetComponent<HealthBar>() ?? bar.AddComponent<HealthBar>();
        }
        core.SetRepresentation(visual.GetComponent<EnemyRepresentation>()
            ?? throw new InvalidOperationException($"The template '{asset.Representation}' of {asset} has no {nameof(EnemyRepresentation)}"));
        return core;
    }

    /// <summary>
    /// Replaces the visual and fits the hit box to it: its centre is the visual's centre point taken as the box's
    /// local centre (half the height above the feet while the enemy stands at its parent's origin).
    /// </summary>
    public void SetRepresentation(EnemyRepresentation newRepresentation)
    {
        if (representation != null && representation != newRepresentation)
        {
            DestroyCurrentRepresentation();
        }
        representation = newRepresentation;
        if (hitBox != null)
        {
            hitBox.Center = newRepresentation.Centre;
            hitBox.Size = newRepresentation.Size;
        }
        if (healthBar != null)
        {
            healthBar.Transform.LocalPosition = new Vector3(0f, newRepresentation.Height + 0.25f, 0f);
        }
    }

    /// <summary>
    /// Adopts the saved health record, so a boss keeps the damage of earlier attempts, and collects its life core's
    /// listeners now rather than at the first hit.
    /// </summary>
    public void Reinitialize(Data.LifeCoreData lifeCoreData, double maxHealth, IEnemyCoreHandler? enemyHandler)
    {
        LifeCore.Initialize(lifeCoreData, maxHealth);
        LifeCore.CollectListeners();
        RefreshHealthBar();
        handler = enemyHandler;
    }

    public void DestroyCurrentRepresentation()
    {
        if (representation != null)
        {
            World.Destroy(representation.SceneObject);
            representation = null;
        }
    }

    public void OnDamageTaken(IDamage damage, Transform? instigator, LifeCore core)
    {
        RefreshHealthBar();
        handler?.OnTookDamage(instigator, this);
        representation?.OnTookDamage();
    }

    public void OnDeath(Transform? killer, LifeCore core)
    {
        handler?.OnDeath(killer, this);
        representation?.OnDeath();
        if (hitBox != null)
        {
            hitBox.Enabled = false;
        }
        if (healthBar != null)
        {
            World.Tweens.Scale(healthBar.Transform, 0f, 0.2f).SetEase(Ease.InBack).SetTarget(healthBar.Transform);
        }
    }

    private void RefreshHealthBar()
    {
        if (healthBar != null)
        {
            var max = LifeCore.MaxHealth;
            healthBar.Value = max > 0 ? (float)(LifeCore.CurrentHealth / max) : 0f;
        }
    }
}
