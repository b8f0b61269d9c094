/*
 * Gives typed access to values that the base record holds by field name: each property and its
 * reset method pass the same property name, so renaming a property also changes the field it
 * reads.
 */
using Tolvane.Engine;

namespace Tolvane.Data;

/// <summary>One booster on one item; expired when its remaining life is at most 0.</summary>
[RecordKind("Boost")]
public sealed class BoostData : Record
{
    public BoostData(string key)
        : base(key)
    {
    }

    public float LifeRemaining { get => GetFloat(nameof(LifeRemaining)); set => Set(nameof(LifeRemaining), value); }

    public float LifeSpan { get => GetFloat(nameof(LifeSpan)); set => Set(nameof(LifeSpan), value); }

    public string AssetKey { get => GetString(nameof(AssetKey)); set => Set(nameof(AssetKey), value); }

    /// <summary>
    /// Goes through the record as its int, LevelBased as 1, so renumbering the enum's members would
    /// change what an already stored number means.
    /// </summary>
    public ExpireMode ExpireMode { get => (ExpireMode)GetInt(nameof(ExpireMode)); set => Set(nameof(ExpireMode), (int)value); }

    public void Reset_LifeRemaining() => ResetField(nameof(LifeRemaining));

    public void Reset_LifeSpan() => ResetField(nameof(LifeSpan));

    public void Reset_AssetKey() => ResetField(nameof(AssetKey));

    public void Reset_ExpireMode() => ResetField(nameof(ExpireMode));
}
