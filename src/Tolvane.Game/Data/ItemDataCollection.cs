namespace Tolvane.Data;

/// <summary>Every item of the game; lookups return the first match in list order.</summary>
public sealed class ItemDataCollection : DataCollection<ItemAsset>
{
    public List<ItemAsset> GetMergeItems()
    {
        var result = new List<ItemAsset>();
        foreach (var item in Items)
        {
            if (item.CanMerge)
            {
                result.Add(item);
            }
        }
        return result;
    }

    /// <summary>The first mergeable item of <paramref name="tier"/>: the next-tier lookup of merging, buying and rewards.</summary>
    public bool GetMergeItemWithTier(int tier, out ItemAsset? item)
    {
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i].CanMerge && Items[i].Tier == tier)
            {
                item = Items[i];
                return true;
            }
        }
        item = null;
        return false;
    }

    /// <summary>The highest tier of a mergeable item; 0 when none can merge.</summary>
    public int GetHighestMergeTier()
    {
        var highest = 0;
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i].CanMerge)
            {
                highest = Math.Max(highest, Items[i].Tier);
            }
        }
        return highest;
    }

    public List<ItemAsset> GetShopItems()
    {
        var result = new List<ItemAsset>();
        foreach (var item in Items)
        {
            if (item.IsShopItem)
            {
                result.Add(item);
            }
        }
        return result;
    }
}
