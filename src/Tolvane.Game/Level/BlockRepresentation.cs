using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// One block on the level: ties its definition to the <see cref="LifeCore"/> on the same object, shows a crack
/// overlay as it loses health, and reports hits and its destruction to its handler (the level generator).
/// </summary>
public sealed class BlockRepresentation : Component, ILifeCoreHandler
{
    private LifeCore? lifeCore;
    private MeshRenderer? meshRenderer;
    private bool rendererFound;
    private CrackEffect? currentCrackEffect;
    private BlockAsset? data;

    public string ResourceId { get; private set; } = "";

    /// <summary>Index of the level cell the block occupies.</summary>
    public int CellIndex { get; set; }

    public BlockAsset Data => data ?? throw new InvalidOperationException($"{this} has not been initialised");

    public LifeCore LifeCore => lifeCore ??= GetComponent<LifeCore>() ?? throw new InvalidOperationException($"{SceneObject.Name} has a block but no life core");

    /// <summary>The block's model renderer, found among its children at first use.</summary>
    public MeshRenderer? MeshRenderer
    {
        get
        {
            if (!rendererFound)
            {
                meshRenderer = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
                rendererFound = meshRenderer != null;
            }
            return meshRenderer;
        }
    }

    public CrackEffect? CurrentCrackEffect => currentCrackEffect;

    /// <summary>The tool held by a tool-container block.</summary>
    public Transform? AttachedItem { get; set; }

    public ItemAsset? AttachedItemData { get; set; }

    public IBlockRepresentationHandler? Handler { get; private set; }

    public string ImpactPFXPool => Data.Vfx.OnImpactPfx;

    /// <summary>The block's shared material; null without a renderer.</summary>
    public Material? Material => MeshRenderer?.SharedMaterial;

    public void Initialize(BlockAsset blockData, double health, IBlockRepresentationHandler? handler)
    {
        data = blockData;
        ResourceId = blockData.Key;
        Handler = handler;
        LifeCore.Initialize(health);
    }

    /// <summary>Restores a saved health; differences below 0.01 are ignored.</summary>
    public void SetCurrentHealth(double currentHealth)
    {
        if (Math.Abs(currentHealth - LifeCore.CurrentHealth) < 0.01)
        {
            return;
        }
        LifeCore.SetCurrentHealth(currentHealth);
        UpdateCrack();
    }

    public void OnDamageTaken(IDamage damage, Transform? instigator, LifeCore core)
    {
        if (core.IsDead)
        {
            return;
        }
        Handler?.OnBlockTookDamage(instigator, this, damage);
        UpdateCrack();
    }

    public void OnDeath(Transform? killer, LifeCore core)
    {
        var vfx = Data.Vfx;
        if (vfx.OnDestroyPfx.Length > 0)
        {
            var burst = PooledEffect.Spawn(World, vfx.OnDestroyPfx, Transform.Position).GetComponentInChildren<ParticleBurst>();
            if (burst != null && Material is { } material && vfx.UseBlockMaterialForDestroyPfx)
            {
                burst.Color = material.ResolveColor();
            }
        }
        ReleaseCrack();
        Handler?.OnBlockDestroyed(killer, this);
        SceneObject.SetActive(false);
    }

    protected override void OnDisable() => ReleaseCrack();

    private void UpdateCrack()
    {
        var pool = Data.Vfx.CrackVfx;
        if (pool.Length == 0)
        {
            return;
        }
        if (currentCrackEffect == null)
        {
            currentCrackEffect = World.Templates.Pool(pool).Take(Transform.Position).GetComponent<CrackEffect>()
                ?? throw new InvalidOperationException($"The crack pool '{pool}' holds no {nameof(CrackEffect)}");
        }
        var current = (float)LifeCore.CurrentHealth;
        var max = (float)LifeCore.MaxHealth;
        currentCrackEffect.SetCrackProgress(max == 0f ? 0f : 1f - current / max);
    }

    private void ReleaseCrack()
    {
        if (currentCrackEffect == null)
        {
            return;
        }
        if (!currentCrackEffect.IsDestroyed && data != null)
        {
            World.Templates.Pool(data.Vfx.CrackVfx).Return(currentCrackEffect.SceneObject);
        }
        currentCrackEffect = null;
    }
}
