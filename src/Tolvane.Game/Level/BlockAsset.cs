using System.Text.Json.Serialization;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Level;

/// <summary>What a block of the level is: its kind, tier, health, payout and effects.</summary>
public sealed class BlockAsset : DataAsset, IDataItem
{
    private ResourceData? persistentData;

    public string Key { get; init; } = "";

    public int Tier { get; init; }

    public string Icon { get; init; } = "";

    public string BlockName { get; init; } = "";

    public ItemType Type { get; init; }

    /// <summary>Template of the block's scene object; it carries a <see cref="BlockRepresentation"/>.</summary>
    public string Representation { get; init; } = "";

    public int UnlockedInLevel { get; init; }

    /// <summary>When false, destroying the block is remembered until the level is finished or skipped.</summary>
    public bool CanRespawn { get; init; } = true;

    /// <summary>Only the first entry is paid.</summary>
    public List<CurrencyReward> CurrencyRewards { get; init; } = new();

    [JsonInclude]
    private Health health = new();

    [JsonIgnore]
    public Health BlockHealth { get => health; init => health = value; }

    public VFX Vfx { get; init; } = new();

    public SFX Sfx { get; init; } = new();

    /// <summary>The block's resource record, opened under <see cref="Key"/> on first access and kept.</summary>
    public ResourceData PersistentData => persistentData ??= new ResourceData(Key);

    protected override void OnLoaded()
    {
        if (Key.Length == 0)
        {
            throw new AuthoringException("key", "a block needs a key");
        }
        if (Representation.Length == 0)
        {
            throw new AuthoringException("representation", "a block needs an object template");
        }
        if (!Enum.IsDefined(Type))
        {
            throw new AuthoringException("type", $"{(int)Type} is not a block kind");
        }
        health.Check();
        for (var i = 0; i < CurrencyRewards.Count; i++)
        {
            if (CurrencyRewards[i]?.Currency is null)
            {
                throw new AuthoringException($"currencyRewards[{i}]", "the reward names no currency");
            }
        }
    }

    public override string ToString() => $"BlockAsset '{Key}'";

    /// <summary>How the block's maximum health is found.</summary>
    public sealed class Health
    {
        public enum EMode
        {
            FixedValue = 0,
            ScaleWithCurrentLevel = 1,
        }

        public EMode Mode { get; set; }

        public double MaxHealth { get; set; }

        public float NormalizedMaxHealth { get; set; }

        public void SetMaxHealth(double value)
        {
            World.CurrentOrNull?.Log.Debug("Set Max Health " + value);
            MaxHealth = value;
        }

        internal void Check()
        {
            if (Mode == EMode.FixedValue && !(MaxHealth > 0))
            {
                throw new AuthoringException("health.maxHealth", $"{MaxHealth} is not a positive health");
            }
            if (Mode == EMode.ScaleWithCurrentLevel && !(NormalizedMaxHealth > 0))
            {
                throw new AuthoringException("health.normalizedMaxHealth", $"{NormalizedMaxHealth} is not a positive factor");
            }
        }
    }

    /// <summary>Effect pools of a block, by template name; empty for none.</summary>
    public sealed class VFX
    {
        public string CrackVfx { get; set; } = "";

        public string OnImpactPfx { get; set; } = "";

        public string OnDestroyPfx { get; set; } = "";

        public bool UseBlockMaterialForDestroyPfx { get; set; }
    }

    /// <summary>Sound group names played at the block on a hit and on its destruction.</summary>
    public sealed class SFX
    {
        public string OnImpactSfx { get; set; } = "";

        public string OnDestroySfx { get; set; } = "";
    }
}
