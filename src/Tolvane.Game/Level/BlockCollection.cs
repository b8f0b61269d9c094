using System.Collections;
using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>
/// The block catalog, enumerable in list order. The key map is built on the first keyed lookup; the base block
/// "Block_Tier_01" must be authored, since every level's top row is made of it.
/// </summary>
public sealed class BlockCollection : DataAsset, IEnumerable<BlockAsset>
{
    public const string BaseBlockKey = "Block_Tier_01";

    private Dictionary<string, BlockAsset>? blocksMap;

    public List<BlockAsset> Blocks { get; set; } = new();

    /// <summary>The block with <paramref name="key"/>; a key that is not in the catalog fails.</summary>
    public BlockAsset this[string key] =>
        Map().TryGetValue(key, out var block) ? block : throw new KeyNotFoundException($"{this} has no block '{key}'");

    /// <summary>Every block unlocked by <paramref name="currentLevel"/>, in list order.</summary>
    public BlockAsset[] GetUnlockedBlocks(int currentLevel)
    {
        var count = 0;
        foreach (var block in Blocks)
        {
            if (block.UnlockedInLevel <= currentLevel)
            {
                count++;
            }
        }
        var result = new BlockAsset[count];
        var next = 0;
        foreach (var block in Blocks)
        {
            if (block.UnlockedInLevel <= currentLevel)
            {
                result[next++] = block;
            }
        }
        return result;
    }

    /// <summary>Orders the list by tier, keeping the list order among equal tiers.</summary>
    public void Sort()
    {
        var sorted = new List<BlockAsset>(Blocks.Count);
        sorted.AddRange(Blocks.OrderBy(b => b.Tier));
        Blocks = sorted;
    }

    public List<BlockAsset>.Enumerator GetEnumerator() => Blocks.GetEnumerator();

    IEnumerator<BlockAsset> IEnumerable<BlockAsset>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnLoaded()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Blocks.Count; i++)
        {
            if (Blocks[i] is null)
            {
                throw new AuthoringException($"blocks[{i}]", "the entry is empty");
            }
            if (!seen.Add(Blocks[i].Key))
            {
                throw new AuthoringException($"blocks[{i}]", $"the key '{Blocks[i].Key}' is given twice");
            }
        }
        if (!seen.Contains(BaseBlockKey))
        {
            throw new AuthoringException("blocks", $"the base block '{BaseBlockKey}' is missing");
        }
    }

    private Dictionary<string, BlockAsset> Map()
    {
        if (blocksMap != null)
        {
            return blocksMap;
        }
        var map = new Dictionary<string, BlockAsset>(Blocks.Count, StringComparer.Ordinal);
        foreach (var block in Blocks)
        {
            map.Add(block.Key, block);
        }
        return blocksMap = map;
    }
}
