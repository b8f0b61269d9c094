namespace Tolvane.Economy;

/// <summary>
/// The run-time wrapper of one upgrade asset. Creating it recomputes the stored value (rounded) from the stored level
/// and the current base values, without telling the handler.
/// </summary>
public sealed class Upgrade
{
    private readonly UpgradeAsset upgradeAsset;
    private readonly IUpgradeHandler? handler;

    public Upgrade(UpgradeAsset data, IUpgradeHandler? handler)
    {
        upgradeAsset = data;
        upgradeAsset.CurrentValue = CalculateCurrentValue(true);
        this.handler = handler;
    }

    public UpgradeAsset Asset => upgradeAsset;

    public string Key => upgradeAsset.Name;

    public double CurrentValue => upgradeAsset.CurrentValue;

    public int CurrentLevel => upgradeAsset.CurrentLevel;

    /// <summary>Raises the level by one, stores the rounded value at the new level, then tells the handler.</summary>
    public void DoUpgrade()
    {
        upgradeAsset.CurrentLevel = upgradeAsset.CurrentLevel + 1;
        upgradeAsset.CurrentValue = CalculateCurrentValue(true);
        handler?.OnUpgraded(this);
    }

    /// <summary>
    /// baseValue × baseMultiplier^level. Rounded (halves to even) it changes nothing; unrounded it is also stored as
    /// the asset's current value.
    /// </summary>
    public double CalculateValueForLevel(int level, bool round)
    {
        var v = upgradeAsset.BaseValue * Math.Pow(upgradeAsset.BaseMultiplier, level);
        if (round)
        {
            return Math.Round(v, MidpointRounding.ToEven);
        }
        upgradeAsset.CurrentValue = v;
        return v;
    }

    public double CalculateCurrentValue(bool round) => CalculateValueForLevel(upgradeAsset.CurrentLevel, round);
}
