using System.Numerics;
using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// One booster applied to one tool's visual, re-created with the visual at each merge phase from the same record,
/// so its remaining life carries over. Its damage is based on the strongest droppable tool on the board when it is
/// created, not on its own tool's.
/// </summary>
public sealed class ItemBoosterBase
{
    public const int MaxBlastTargets = 15;

    private readonly Collider[] overlaps = new Collider[MaxBlastTargets];
    private readonly ItemCore owner;
    private SceneObject? representation;

    public ItemBoosterBase(BoostData data, ItemCore owner)
    {
        Data = data;
        Asset = data.GetAsset();
        this.owner = owner;
        if (Asset != null && Asset.Representation.Length > 0)
        {
            representation = owner.World.Templates.Instantiate(Asset.Representation, owner.Transform);
        }
        BaseDamage = StrongestToolDamage();
    }

    public BoostData Data { get; }

    public ItemBoosterAsset? Asset { get; }

    public double BaseDamage { get; }

    public SceneObject? Representation => representation;

    public bool IsExpired => Data.IsExpired();

    public ExpireMode ExpireMode => Data.ExpireMode;

    /// <summary>Counts down the remaining life by the frame's game time.</summary>
    public void Tick() => Data.LifeRemaining = MathF.Max(0f, Data.LifeRemaining - owner.World.Time.DeltaTime);

    public void DamageDealt(LifeCore other)
    {
        if (Asset == null)
        {
            return;
        }
        if (Asset.DealExtraDamage)
        {
            ExecuteDamage(Asset.Damage, other.Transform.Position);
        }
        if (Asset.DealLingeringDamage)
        {
            var settings = Asset.LingeringDamage;
            var damage = new Damage(settings.DamageType, BaseDamage * settings.DamageMultiplier);
            other.AddLingeringEffect(new LingeringDamage(other, owner.Transform, settings.LingeringDamageSettings, damage));
        }
    }

    /// <summary>The break blast, centred on the tool's position rounded to one decimal place.</summary>
    public void OwnerDestroyed()
    {
        if (Asset is { DealDamageOnDestroy: true })
        {
            var p = owner.Transform.Position;
            ExecuteDamage(Asset.OnDestroyDamage, new Vector3(Round(p.X), Round(p.Y), Round(p.Z)));
        }
    }

    /// <summary>Hurts every health holder but the tool's own in the blast box, at most 15 of them.</summary>
    public void ExecuteDamage(AreaOfEffectDamage damageData, Vector3 position)
    {
        var world = owner.World;
        var settings = damageData.DamageSettings;
        var damage = new Damage(settings.DamageType, BaseDamage * settings.DamageMultiplier);
        if (damageData.EffectTemplate.Length > 0)
        {
            var effect = world.Templates.Instantiate(damageData.EffectTemplate, null, position, Quaternion.Identity);
            effect.Transform.LocalScale *= damageData.Area.Length();
        }
        var own = owner.GetComponent<LifeCore>();
        var layers = owner.Asset.DropSettings.GroundLayers;
        var count = world.Physics.OverlapBox(position, new Vector3(damageData.Area.X, damageData.Area.Y, 1f), Quaternion.Identity, overlaps, layers);
        for (var i = 0; i < count; i++)
        {
            var holder = overlaps[i].GetComponent<LifeCore>() ?? overlaps[i].GetComponentInParent<LifeCore>();
            overlaps[i] = null!;
            if (holder == null || holder == own)
            {
                continue;
            }
            holder.TakeDamage(owner.Transform, damage);
            if (settings.DamageType is { ImpactPfxPool.Length: > 0 } type)
            {
                PooledEffect.Spawn(world, type.ImpactPfxPool, holder.Transform.Position);
            }
        }
    }

    /// <summary>Removes the booster's visual.</summary>
    public void Expired()
    {
        if (representation != null)
        {
            owner.World.Destroy(representation);
            representation = null;
        }
    }

    /// <summary>Damage per hit of the highest-tier droppable tool on the board (the first in cell order on ties).</summary>
    public double StrongestToolDamage()
    {
        ItemAsset? strongest = null;
        if (GameManager.Instance?.MergeGrid is { } board)
        {
            var model = board.Model;
            for (var i = 0; i < model.Count; i++)
            {
                if (model[i].Item is { CanDrop: true } item && (strongest == null || item.Tier > strongest.Tier))
                {
                    strongest = item;
                }
            }
        }
        return (strongest ?? owner.Asset).DropSettings.Damage;
    }

    private static float Round(float value) => MathF.Round(value, 1, MidpointRounding.ToEven);
}
