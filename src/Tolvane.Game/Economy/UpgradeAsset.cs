using System.Text.Json.Serialization;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Economy;

/// <summary>
/// A persisted level with a value that grows geometrically with it: baseValue × baseMultiplier^level. The asset's
/// name is its catalog key and the key of its record. <see cref="CurrentLevelObservable"/> starts at 0 (it is not
/// loaded from the record) and reports later changes of the level only.
/// </summary>
public sealed class UpgradeAsset : DataAsset, IDataItem
{
    private UpgradeData? persistentData;
    private double baseValue;
    private double baseMultiplier;

    public string Key => Name;

    /// <summary>The value at level 0.</summary>
    public double BaseValue
    {
        get => baseValue;
        init => baseValue = value;
    }

    /// <summary>The factor applied once per level.</summary>
    public double BaseMultiplier
    {
        get => baseMultiplier;
        init => baseMultiplier = value;
    }

    [JsonIgnore]
    public Observable<int> CurrentLevelObservable { get; } = new(0);

    /// <summary>The record of this upgrade, opened on first access and kept.</summary>
    public UpgradeData PersistentData => persistentData ??= new UpgradeData(Name);

    /// <summary>Writes the record's level, then sets <see cref="CurrentLevelObservable"/>.</summary>
    [JsonIgnore]
    public int CurrentLevel
    {
        get => PersistentData.CurrentLevel;
        set
        {
            PersistentData.CurrentLevel = value;
            CurrentLevelObservable.Value = value;
        }
    }

    [JsonIgnore]
    public double CurrentValue
    {
        get => PersistentData.CurrentValue;
        set => PersistentData.CurrentValue = value;
    }

    /// <summary>Replaces the base value in memory only.</summary>
    public void OverrideBaseValue(float value) => baseValue = value;

    /// <summary>Replaces the multiplier in memory only.</summary>
    public void OverrideBaseMultiplier(float value) => baseMultiplier = value;
}
