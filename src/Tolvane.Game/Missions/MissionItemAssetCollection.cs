/*
 * Finds mission definitions by key, for restoring saved missions, and checks the bonus missions as
 * the catalog loads. A catalog that passes holds a bonus that is eligible on any day, which the
 * manager's daily draw relies on.
 */
using Tolvane.Data;
using Tolvane.Engine;

namespace Tolvane.Missions;

/// <summary>The catalog of every mission definition, drawn from each day.</summary>
public sealed class MissionItemAssetCollection : DataCollection<MissionItemAsset>
{
    /// <summary>The first definition whose key is <paramref name="key"/> (ordinal), or null.</summary>
    public MissionItemAsset? GetByKey(string key)
    {
        foreach (var item in Items)
        {
            if (string.Equals(item.Key, key, StringComparison.Ordinal))
            {
                return item;
            }
        }
        return null;
    }

    protected override void OnLoaded()
    {
        base.OnLoaded();
        var alwaysEligibleBonuses = 0;
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i].Type != MissionType.Bonus)
            {
                continue;
            }
            if (Items[i].BaseItemRewards.Count == 0)
            {
                throw new AuthoringException($"items[{i}]", $"the bonus mission {Items[i]} pays no item, which its panel shows");
            }
            // With no conditions CanActivate is true at any time. A bonus with conditions is not
            // counted, since they may be unmet on the day of a draw.
            if (Items[i].ActivationConditions.Count == 0)
            {
                alwaysEligibleBonuses++;
            }
        }
        if (alwaysEligibleBonuses == 0)
        {
            throw new AuthoringException("items", "no bonus mission without activation conditions is authored; every day draws one");
        }
    }
}
